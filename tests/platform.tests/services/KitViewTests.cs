namespace Emberwing.Platform.Tests;

public sealed class KitViewTests : IDisposable
{
    private static readonly DateTimeOffset noon = new(2026, 3, 14, 12, 0, 0, TimeSpan.Zero);

    private readonly ServicesFixture game = new();
    private readonly LocalGameServicesKit kit;

    public KitViewTests()
    {
        kit = new LocalGameServicesKit(game.App, clock: new FixedClock(noon));
        kit.Authenticate();
        Assert.True(game.Host.RunUntil(() => kit.IsAuthenticated));
    }

    public void Dispose() => game.Dispose();

    public static TheoryData<string, string> Closings => new()
    {
        { "leaderboards", "close button" },
        { "leaderboards", "Esc" },
        { "achievements", "close button" },
        { "achievements", "Esc" },
    };

    [Theory]
    [MemberData(nameof(Closings))]
    public void A_view_stays_until_closed_then_its_handler_runs_once_on_a_later_frame(string which, string how)
    {
        game.CallInFrame(() =>
        {
            if (which == "leaderboards")
                kit.ShowLeaderboards(LeaderboardScope.AllTime, () => game.Note("closed"));
            else
                kit.ShowAchievements(() => game.Note("closed"));
        });
        game.Host.Step();
        var view = kit.OpenView ?? throw new InvalidOperationException("No view on screen.");

        game.Host.RunFor(2f);
        Assert.False(view.IsClosed);
        Assert.Empty(game.Journal);

        if (how == "Esc")
        {
            game.Host.PressKey(KeyCode.Escape);
            game.Host.Step();
            game.Host.ReleaseKey(KeyCode.Escape);
        }
        else
        {
            game.Host.ClickButton(view.CloseButton!);
        }
        var closedInFrame = game.App.Time.FrameCount;
        Assert.True(view.IsClosed);
        Assert.Empty(game.Journal);
        game.Host.Step(3);

        Assert.Equal([$"+{closedInFrame + 1 - game.CallFrame} closed"], game.Journal);
        Assert.True(view.IsDestroyed);
        Assert.Null(kit.OpenView);
    }

    [Fact]
    public void An_unavailable_kit_shows_nothing_and_the_handler_still_runs_on_the_next_frame()
    {
        kit.Unavailable = true;

        game.CallInFrame(() => kit.ShowAchievements(() => game.Note("closed")));
        game.Host.Step(2);

        Assert.Equal(["+1 closed"], game.Journal);
        Assert.Null(kit.OpenView);
    }

    [Fact]
    public void The_leaderboard_view_lists_the_best_scores_first_with_their_dates()
    {
        foreach (var score in new long[] { 1200, 45000, 800 })
            kit.ReportScore("HighScore", score, _ => { });
        game.Host.Step();

        kit.ShowLeaderboards(LeaderboardScope.AllTime, () => { });
        game.Host.Step();

        var texts = kit.OpenView!.Owner.Texts();
        Assert.Equal(["High Scores", "1", "Player", "45,000", "14 Mar 2026", "2", "Player", "1,200", "14 Mar 2026", "3", "Player", "800", "14 Mar 2026", "Close"], texts);
    }

    [Fact]
    public void The_achievements_view_shows_every_achievement_done_or_not()
    {
        kit.ReportAchievementProgress("Drag12", 100.0, _ => { });
        game.Host.Step();

        kit.ShowAchievements(() => { });
        game.Host.Step();

        var texts = kit.OpenView!.Owner.Texts();
        var states = texts.Where(t => t.StartsWith("Done", StringComparison.Ordinal) || t == "Not done").ToList();
        Assert.Equal(["Not done", "Done 14 Mar 2026", "Not done", "Not done", "Not done", "Not done", "Not done"], states);
        Assert.All(AchievementCatalogue.Achievements, a => Assert.Contains(a.Title, texts));
    }

    [Fact]
    public void A_view_survives_a_scene_load_and_a_new_view_closes_the_old_one_whose_handler_still_runs()
    {
        kit.ShowLeaderboards(LeaderboardScope.AllTime, () => game.Note("leaderboards closed"));
        game.Host.Step();
        var first = kit.OpenView!;
        game.Host.LoadScene("Other");
        Assert.False(first.IsDestroyed);

        kit.ShowAchievements(() => game.Note("achievements closed"));
        game.Host.Step(3);

        Assert.Equal(["leaderboards closed"], game.Answers);
        Assert.True(first.IsDestroyed);
        Assert.IsType<AchievementsView>(kit.OpenView);
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
