/*
 * Checks how a player's account is kept on disk: reloading, the .bak copy, and files that are
 * damaged, locked or no file at all. A test takes a folder from the fixture, reports scores or
 * progress through a kit, and steps the host before it reads the folder, so that the saves are
 * done. It then spoils or locks the account file and opens a second kit, or a bare AccountFile, on
 * the same folder. The second reader's account, the files left behind and the host's error list
 * give the verdict.
 */
namespace Emberwing.Platform.Tests;

public sealed class AccountFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a test starts with its own
    /// fixture, and Dispose releases it afterwards.
    /// </summary>
    private readonly ServicesFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Returns a kit that can take reports straight away: it starts the sign-in and runs frames
    /// until the kit says it is authenticated, failing the test if that does not happen. The kit is
    /// built on the app of the host passed in, so it is that host's frames that carry the sign-in
    /// forward.
    /// </summary>
    private static LocalGameServicesKit SignedInKit(HeadlessHost host, string folder, string playerName = "Ash")
    {
        var kit = new LocalGameServicesKit(host.App, folder, playerName, catalogue: TestCatalogue.Value);
        kit.Authenticate();
        Assert.True(host.RunUntil(() => kit.IsAuthenticated));
        return kit;
    }

    [Fact]
    public void The_account_survives_a_reload_by_another_kit_on_the_same_folder()
    {
        var folder = game.NewTempFolder();
        var first = SignedInKit(game.Host, folder);
        first.ReportScore(TestCatalogue.Best, 4200, _ => { });
        first.ReportScore(TestCatalogue.Best, 61000, _ => { });
        first.ReportAchievementProgress("Second", 100, _ => { });
        first.ReportAchievementProgress("Third", 40, _ => { });
        game.Host.Step();

        // A second host has an app of its own, so what the second kit knows about the player must
        // come from the folder and not from memory shared with the first.
        var later = new HeadlessHost(new SceneTable().Add("Empty", () => new EmptyScene()));
        // Signs in under another name on purpose: the stored name "Ash" has to win over the one
        // given here.
        var second = SignedInKit(later, folder, playerName: "Someone else");
        IReadOnlyList<AchievementState>? listed = null;
        second.LoadAchievements((_, list) => listed = list);
        later.Step();

        Assert.Equal("Ash", second.Account.PlayerName);
        Assert.Equal(first.Account.PlayerId, second.Account.PlayerId);
        // Both scores come back, highest first, although 4200 was reported before 61000. The
        // account files them under the leaderboard's platform id, not the name the game reports
        // with.
        Assert.Equal([61000L, 4200], second.Account.Scores(TestCatalogue.BestPlatformId).Select(s => s.Score));
        Assert.Equal(["Second"], listed!.Where(a => a.IsCompleted).Select(a => a.Id));
        // Partial progress is saved too: "Third" comes back at 40 percent and is missing from the
        // completed list above.
        Assert.Equal(40, second.Account.Achievements["Third"].Percent);
        // Loading must not stamp the completion again, so the times are compared exactly.
        Assert.Equal(first.Account.Achievements["ach-second-0002"].CompletedAt, second.Account.Achievements["ach-second-0002"].CompletedAt);
        Assert.Empty(game.Host.Errors.Concat(later.Errors));
    }

    /// <summary>
    /// The danger here is a kit that fails to load, starts with an empty account and then saves it
    /// over good data. The text of the file is taken before and compared after such a kit has had
    /// its chance to save.
    /// </summary>
    [Fact]
    public void An_account_file_that_cannot_be_read_is_never_overwritten_by_a_fresh_account()
    {
        var folder = game.NewTempFolder();
        var first = SignedInKit(game.Host, folder);
        first.ReportScore(TestCatalogue.Best, 61000, _ => { });
        game.Host.Step();
        var path = first.AccountFilePath!;
        var saved = File.ReadAllText(path);

        var later = new HeadlessHost(new SceneTable().Add("Empty", () => new EmptyScene()));
        LocalGameServicesKit second;
        // Holding the file with FileShare.None makes other attempts to open it fail while the
        // second kit loads. The handle is released before the next report, so an unwanted save
        // would go through and show up in the comparison.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            second = SignedInKit(later, folder);
        }
        second.ReportScore(TestCatalogue.Best, 10, _ => { });
        later.Step(2);

        Assert.Equal(saved, File.ReadAllText(path));
        Assert.Contains(later.Errors, e => e.Contains("could not be read", StringComparison.Ordinal));
    }

    /// <summary>
    /// Stepping between the two reports gives two saves, so the account file ends with 61000 and
    /// the backup with 100 alone. The second kit finds the first file locked and falls back to the
    /// backup.
    /// </summary>
    [Fact]
    public void A_file_that_will_not_open_is_not_pushed_out_by_saves_of_what_the_backup_held()
    {
        var folder = game.NewTempFolder();
        var first = SignedInKit(game.Host, folder);
        first.ReportScore(TestCatalogue.Best, 100, _ => { });
        game.Host.Step();
        first.ReportScore(TestCatalogue.Best, 61000, _ => { });
        game.Host.Step();
        var path = first.AccountFilePath!;
        var (saved, backup) = (File.ReadAllText(path), File.ReadAllText(path + ".bak"));

        var later = new HeadlessHost(new SceneTable().Add("Empty", () => new EmptyScene()));
        var answers = new List<string?>();
        LocalGameServicesKit second;
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            second = SignedInKit(later, folder);
        }
        // The backup is what the player sees meanwhile.
        Assert.Equal(100, second.Account.BestScore(TestCatalogue.BestPlatformId));
        // Two reports, because a save turns the previous file into the backup: one would move
        // 61000 into the backup, and a second would push it out of both files.
        second.ReportScore(TestCatalogue.Best, 10, e => answers.Add(e?.Code));
        second.ReportScore(TestCatalogue.Best, 20, e => answers.Add(e?.Code));
        later.Step(2);

        // The reports must be answered with an error, so the game learns that nothing was stored.
        Assert.Equal(["SaveFailed", "SaveFailed"], answers);
        Assert.Equal(saved, File.ReadAllText(path));
        Assert.Equal(backup, File.ReadAllText(path + ".bak"));
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_backup_and_leaves_no_temporary_file()
    {
        var folder = game.NewTempFolder();
        var kit = SignedInKit(game.Host, folder);
        kit.ReportScore(TestCatalogue.Best, 100, _ => { });
        game.Host.Step();
        kit.ReportScore(TestCatalogue.Best, 200, _ => { });
        game.Host.Step();

        // Matched as score fields: a save's time stamp may hold the same digits.
        Assert.Matches(ScoreField(100), File.ReadAllText(kit.AccountFilePath + ".bak"));
        Assert.DoesNotMatch(ScoreField(200), File.ReadAllText(kit.AccountFilePath + ".bak"));
        Assert.Matches(ScoreField(200), File.ReadAllText(kit.AccountFilePath!));
        // The account file and its backup make two; a temporary file left behind would make three.
        Assert.Equal(2, Directory.GetFiles(folder).Length);
    }

    /// <summary>
    /// The samples fail in different ways: JSON cut off in the middle, text that is not JSON, an
    /// object with no player id, and valid JSON whose root is an array. Parsing without an error is
    /// therefore not enough for a file to be accepted.
    /// </summary>
    [Theory]
    [InlineData("{ \"playerId\": \"local-1\", \"leaderboards\": { \"HighScore\": [ { \"score\": 9")]
    [InlineData("not json at all")]
    [InlineData("{ \"playerName\": \"no id\" }")]
    [InlineData("[1, 2, 3]")]
    public void A_damaged_account_file_is_kept_aside_and_the_backup_is_used(string damaged)
    {
        var folder = game.NewTempFolder();
        var kit = SignedInKit(game.Host, folder);
        kit.ReportScore(TestCatalogue.Best, 777, _ => { });
        game.Host.Step();
        kit.ReportScore(TestCatalogue.Best, 888, _ => { });
        game.Host.Step();
        // At this point the file holds 888 and the backup 777, so the score found later tells
        // which of the two was read.
        File.WriteAllText(kit.AccountFilePath!, damaged);

        // No sign-in and no frame is needed here: the constructor alone has to load the account
        // and set the damaged file aside.
        var reloaded = new LocalGameServicesKit(game.App, folder, catalogue: TestCatalogue.Value);

        Assert.Equal(777, reloaded.Account.BestScore(TestCatalogue.BestPlatformId));
        var aside = Assert.Single(Directory.GetFiles(folder, "*.corrupt-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        // The logged error must name the path of the file set aside, so that someone can find it
        // again.
        Assert.Contains(game.Host.Errors, e => e.Contains("damaged", StringComparison.Ordinal) && e.Contains(aside, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(HostileFiles.NotAFileKinds), MemberType = typeof(HostileFiles))]
    public void Something_that_is_not_an_account_file_is_set_aside_unread_and_the_backup_is_used(string kind)
    {
        var folder = game.NewTempFolder();
        var kit = SignedInKit(game.Host, folder);
        kit.ReportScore(TestCatalogue.Best, 777, _ => { });
        game.Host.Step();
        kit.ReportScore(TestCatalogue.Best, 888, _ => { });
        game.Host.Step();
        // The real file has to go first, because the entry picked by kind puts something else at
        // the same path.
        File.Delete(kit.AccountFilePath!);
        HostileFiles.NotAFile[kind](kit.AccountFilePath!);

        var reloaded = new LocalGameServicesKit(game.App, folder, catalogue: TestCatalogue.Value);

        Assert.Equal(777, reloaded.Account.BestScore(TestCatalogue.BestPlatformId));
        // GetFileSystemEntries counts directories as well as files, which GetFiles would pass
        // over.
        Assert.Single(Directory.GetFileSystemEntries(folder, "*.corrupt-*"));
    }

    /// <summary>
    /// A lone "{" and a lone "}" are both invalid JSON, so neither file can supply an account. The
    /// names written here must match the ones the kit looks for, or it would find an empty folder
    /// and log nothing. Two errors are expected, one per damaged file.
    /// </summary>
    [Fact]
    public void With_file_and_backup_both_damaged_both_are_kept_and_a_fresh_account_starts()
    {
        var folder = game.NewTempFolder();
        File.WriteAllText(Path.Combine(folder, "game-services-account.json"), "{");
        File.WriteAllText(Path.Combine(folder, "game-services-account.json.bak"), "}");

        var kit = new LocalGameServicesKit(game.App, folder, "Fresh");

        Assert.Equal("Fresh", kit.Account.PlayerName);
        Assert.Null(kit.Account.BestScore(TestCatalogue.BestPlatformId));
        Assert.Equal(2, Directory.GetFiles(folder, "*.corrupt-*").Length);
        Assert.Equal(2, game.Host.Errors.Count());
    }

    /// <summary>
    /// Common file systems allow 255 characters in a name. The 240 used here fit, but ".corrupt-"
    /// brings them to 249 and leaves only 6 for the rest of the suffix, so the rename fails.
    /// </summary>
    [Fact]
    public void A_damaged_account_file_that_cannot_be_set_aside_is_never_written_over()
    {
        var folder = game.NewTempFolder();
        // Room for the file's own name but not for the longer name it would be set aside under.
        var name = new string('a', 240);
        File.WriteAllText(Path.Combine(folder, name), "{ broken");
        // Uses AccountFile without a kit, to see what its methods return: Load gives null, and the
        // Save that follows must refuse with false.
        var file = new AccountFile(folder, game.App.Log, TimeProvider.System, name);

        Assert.Null(file.Load());
        Assert.False(file.Save(new GameServicesAccount("local-1", "Fresh")));

        Assert.Equal("{ broken", File.ReadAllText(file.FilePath));
        // A single file also shows that the refused save left no backup or temporary file.
        Assert.Single(Directory.GetFiles(folder));
        Assert.Contains(game.Host.Errors, e => e.Contains("could not be set aside", StringComparison.Ordinal));
    }

    private sealed class EmptyScene : GameScene
    {
        public override void Build(LiveObjects objects) { }
    }

    /// <summary>
    /// A pattern for a score field with or without space after the colon. The closing \b stops a
    /// match on a longer number: 100 does not match "score": 1000.
    /// </summary>
    private static string ScoreField(long score) => $"\"score\":\\s*{score}\\b";
}
