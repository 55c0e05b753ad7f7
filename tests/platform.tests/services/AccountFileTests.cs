namespace Emberwing.Platform.Tests;

public sealed class AccountFileTests : IDisposable
{
    private readonly ServicesFixture game = new();

    public void Dispose() => game.Dispose();

    private static LocalGameServicesKit SignedInKit(HeadlessHost host, string folder, string playerName = "Ash")
    {
        var kit = new LocalGameServicesKit(host.App, folder, playerName);
        kit.Authenticate();
        Assert.True(host.RunUntil(() => kit.IsAuthenticated));
        return kit;
    }

    [Fact]
    public void The_account_survives_a_reload_by_another_kit_on_the_same_folder()
    {
        var folder = game.NewTempFolder();
        var first = SignedInKit(game.Host, folder);
        first.ReportScore("HighScore", 4200, _ => { });
        first.ReportScore("HighScore", 61000, _ => { });
        first.ReportAchievementProgress("Drag12", 100, _ => { });
        first.ReportAchievementProgress("Drag34", 40, _ => { });
        game.Host.Step();

        var later = new HeadlessHost(new SceneTable().Add("Empty", () => new EmptyScene()));
        var second = SignedInKit(later, folder, playerName: "Someone else");
        IReadOnlyList<AchievementState>? listed = null;
        second.LoadAchievements((_, list) => listed = list);
        later.Step();

        Assert.Equal("Ash", second.Account.PlayerName);
        Assert.Equal(first.Account.PlayerId, second.Account.PlayerId);
        Assert.Equal([61000L, 4200], second.Account.Scores("HighScore").Select(s => s.Score));
        Assert.Equal(["Drag12"], listed!.Where(a => a.IsCompleted).Select(a => a.Id));
        Assert.Equal(40, second.Account.Achievements["Drag34"].Percent);
        Assert.Equal(first.Account.Achievements["Drag12"].CompletedAt, second.Account.Achievements["Drag12"].CompletedAt);
        Assert.Empty(game.Host.Errors.Concat(later.Errors));
    }

    [Fact]
    public void An_account_file_that_cannot_be_read_is_never_overwritten_by_a_fresh_account()
    {
        var folder = game.NewTempFolder();
        var first = SignedInKit(game.Host, folder);
        first.ReportScore("HighScore", 61000, _ => { });
        game.Host.Step();
        var path = first.AccountFilePath!;
        var saved = File.ReadAllText(path);

        var later = new HeadlessHost(new SceneTable().Add("Empty", () => new EmptyScene()));
        LocalGameServicesKit second;
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            second = SignedInKit(later, folder);
        }
        second.ReportScore("HighScore", 10, _ => { });
        later.Step(2);

        Assert.Equal(saved, File.ReadAllText(path));
        Assert.Contains(later.Errors, e => e.Contains("could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_backup_and_leaves_no_temporary_file()
    {
        var folder = game.NewTempFolder();
        var kit = SignedInKit(game.Host, folder);
        kit.ReportScore("HighScore", 100, _ => { });
        game.Host.Step();
        kit.ReportScore("HighScore", 200, _ => { });
        game.Host.Step();

        Assert.Contains("100", File.ReadAllText(kit.AccountFilePath + ".bak"), StringComparison.Ordinal);
        Assert.DoesNotContain("200", File.ReadAllText(kit.AccountFilePath + ".bak"), StringComparison.Ordinal);
        Assert.Contains("200", File.ReadAllText(kit.AccountFilePath!), StringComparison.Ordinal);
        Assert.Equal(2, Directory.GetFiles(folder).Length);
    }

    [Theory]
    [InlineData("{ \"playerId\": \"local-1\", \"leaderboards\": { \"HighScore\": [ { \"score\": 9")]
    [InlineData("not json at all")]
    [InlineData("{ \"playerName\": \"no id\" }")]
    [InlineData("[1, 2, 3]")]
    public void A_damaged_account_file_is_kept_aside_and_the_backup_is_used(string damaged)
    {
        var folder = game.NewTempFolder();
        var kit = SignedInKit(game.Host, folder);
        kit.ReportScore("HighScore", 777, _ => { });
        game.Host.Step();
        kit.ReportScore("HighScore", 888, _ => { });
        game.Host.Step();
        File.WriteAllText(kit.AccountFilePath!, damaged);

        var reloaded = new LocalGameServicesKit(game.App, folder);

        Assert.Equal(777, reloaded.Account.BestScore("HighScore"));
        var aside = Assert.Single(Directory.GetFiles(folder, "*.corrupt-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Contains(game.Host.Errors, e => e.Contains("damaged", StringComparison.Ordinal) && e.Contains(aside, StringComparison.Ordinal));
    }

    [Fact]
    public void With_file_and_backup_both_damaged_both_are_kept_and_a_fresh_account_starts()
    {
        var folder = game.NewTempFolder();
        File.WriteAllText(Path.Combine(folder, "game-services-account.json"), "{");
        File.WriteAllText(Path.Combine(folder, "game-services-account.json.bak"), "}");

        var kit = new LocalGameServicesKit(game.App, folder, "Fresh");

        Assert.Equal("Fresh", kit.Account.PlayerName);
        Assert.Null(kit.Account.BestScore("HighScore"));
        Assert.Equal(2, Directory.GetFiles(folder, "*.corrupt-*").Length);
        Assert.Equal(2, game.Host.Errors.Count());
    }

    private sealed class EmptyScene : GameScene
    {
        public override void Build(SceneObjects scene) { }
    }
}
