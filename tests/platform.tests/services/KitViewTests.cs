/*
 * Opens the kit's leaderboard and achievement views in a headless game and checks what they show,
 * where it lies and how they close. SignedInKit builds a signed-in kit with a fixed clock and the
 * catalogue a test needs; the test reports scores or progress, steps a frame, shows a view, steps
 * again and reads OpenView. Texts are compared as the whole list of labels, parents first, so the
 * order of objects in a view is part of what is tested. Closing is checked through the fixture's
 * journal, because the handler must run on a later frame than the one that closed the view.
 */
namespace Emberwing.Platform.Tests;

public sealed class KitViewTests : IDisposable
{
    /// <summary>
    /// The rows' expected dates come from this instant. Midday UTC falls on the same day in offsets
    /// from -12 hours to just under +12.
    /// </summary>
    private static readonly DateTimeOffset noon = new(2026, 3, 14, 12, 0, 0, TimeSpan.Zero);

    private readonly ServicesFixture game = new();
    private readonly LocalGameServicesKit kit;

    public KitViewTests()
    {
        kit = SignedInKit(TestCatalogue.Value);
    }

    /// <summary>
    /// Sign-in takes some frames to finish, so the host runs until it is done; a kit returned from
    /// here is ready for reports and views.
    /// </summary>
    private LocalGameServicesKit SignedInKit(AchievementCatalogue catalogue)
    {
        var signedIn = new LocalGameServicesKit(game.App, clock: new FixedClock(noon), catalogue: catalogue);
        signedIn.Authenticate();
        Assert.True(game.Host.RunUntil(() => signedIn.IsAuthenticated));
        return signedIn;
    }

    /// <summary>
    /// Needs a view on screen: with none open, OpenView is null and this throws.
    /// </summary>
    private static List<string> ShownTexts(LocalGameServicesKit kit) => kit.OpenView!.Owner.Texts();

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

        // Two seconds with no input show that the view does not close by itself and that its
        // handler has not run early.
        game.Host.RunFor(2f);
        Assert.False(view.IsEnded);
        Assert.Empty(game.Journal);

        if (how == "Esc")
        {
            // A key press takes effect in the frame that follows, so this branch steps once
            // between press and release.
            game.Host.PressKey(KeyCode.Escape);
            game.Host.Step();
            game.Host.ReleaseKey(KeyCode.Escape);
        }
        else
        {
            game.Host.ClickButton(view.CloseButton!);
        }
        // Both branches have ended the view by now, and the handler must wait for the frame after
        // this one. Three steps follow, so a second run of it would show up in the journal.
        var closedInFrame = game.App.Time.FrameCount;
        Assert.True(view.IsEnded);
        Assert.Empty(game.Journal);
        game.Host.Step(3);

        // The journal counts from the call that showed the view: shown in frame 50 and closed in
        // frame 172, the handler is due at 172 + 1 - 50 = +123.
        Assert.Equal([$"+{closedInFrame + 1 - game.CallFrame} closed"], game.Journal);
        Assert.True(view.IsDestroyed);
        Assert.Null(kit.OpenView);
    }

    [Fact]
    public void An_unavailable_kit_shows_nothing_and_the_handler_still_runs_on_the_next_frame()
    {
        // Set after sign-in, so it is this flag and not a missing sign-in that keeps the view
        // away.
        kit.Unavailable = true;

        game.CallInFrame(() => kit.ShowAchievements(() => game.Note("closed")));
        game.Host.Step(2);

        Assert.Equal(["+1 closed"], game.Journal);
        Assert.Null(kit.OpenView);
    }

    [Fact]
    public void A_single_leaderboard_fills_the_view_under_its_own_title_best_scores_first_with_their_dates()
    {
        var oneBoard = SignedInKit(TestCatalogue.OneBoard);
        // Reported out of order, so the list has to sort them. With one board its title takes the
        // place of the general heading, and each row gives four texts: rank, player, score and
        // date.
        foreach (var score in new long[] { 1200, 45000, 800 })
            oneBoard.ReportScore(TestCatalogue.Best, score, _ => { });
        game.Host.Step();

        oneBoard.ShowLeaderboards(LeaderboardScope.AllTime, () => { });
        game.Host.Step();

        Assert.Equal(["Best Scores", "1", "Player", "45000", "14 Mar 2026", "2", "Player", "1200", "14 Mar 2026", "3", "Player", "800", "14 Mar 2026", "Close", "Replays"], ShownTexts(oneBoard));
    }

    [Fact]
    public void Several_leaderboards_share_the_view_each_under_its_title_with_its_best_few()
    {
        // Five scores go to a board with room for three, so 20 and 10 must be missing below.
        foreach (var score in new long[] { 10, 20, 30, 40, 50 })
            kit.ReportScore(TestCatalogue.Best, score, _ => { });
        game.Host.Step();

        kit.ShowLeaderboards(LeaderboardScope.AllTime, () => { });
        game.Host.Step();

        // Two boards in eight rows: a heading and three scores each.
        Assert.Equal(
            ["Leaderboards", "Best Scores", "1", "Player", "50", "14 Mar 2026", "2", "Player", "40", "14 Mar 2026", "3", "Player", "30", "14 Mar 2026",
             "Most Coins", "No scores yet: play a run!", "Close", "Replays"],
            ShownTexts(kit));
    }

    [Fact]
    public void The_achievements_view_shows_every_achievement_of_the_given_catalogue_done_or_not()
    {
        kit.ReportAchievementProgress("Second", 100.0, _ => { });
        game.Host.Step();

        kit.ShowAchievements(() => { });
        game.Host.Step();

        var texts = ShownTexts(kit);
        // The state labels are picked out by their text, so a title or description in the
        // catalogue that began with "Done" would be counted as well.
        var states = texts.Where(t => t.StartsWith("Done", StringComparison.Ordinal) || t == "Not done").ToList();
        Assert.Equal(["Not done", "Done 14 Mar 2026", "Not done", "Not done"], states);
        Assert.All(TestCatalogue.Value.Achievements, a =>
        {
            Assert.Contains(a.Title, texts);
            Assert.Contains(a.Description, texts);
        });
    }

    [Fact]
    public void A_completed_row_keeps_its_date_clear_of_a_long_description_and_every_text_reads_on_its_row()
    {
        const string longest = "Destroy 10 yellow planes in a row in one run.";
        var wordy = SignedInKit(new AchievementCatalogue([new AchievementInfo("Long", "Mellow Yellow", longest)], []));
        // Only a completed row carries a date, which is the text the description could run into.
        wordy.ReportAchievementProgress("Long", 100.0, _ => { });
        game.Host.Step();

        wordy.ShowAchievements(() => { });
        game.Host.Step();

        var row = wordy.OpenView!.Owner.Find("Panel")!.Children.Single(c => c.Name == "Row 1");
        var description = row.Find("Description")!;
        var room = game.App.Ui.ScreenRectOf(description);
        var date = game.App.Ui.ScreenRectOf(row.Find("State")!);
        // Half the font size is a generous average width of a letter in a sans-serif face; the views are laid out for 720 pixels tall.
        var needed = longest.Length * 0.5f * description.Get<TextLabel>()!.FontSize * game.App.Screen.Height / 720f;
        // The text has 45 characters: at a font size of 20 on a screen 720 pixels tall it would
        // need 45 * 0.5 * 20 = 450 pixels.
        Assert.True(room.Width >= needed, $"the description has {room.Width} pixels of the {needed} it needs");
        Assert.True(room.Right <= date.X, "the description's room runs under the date");

        foreach (var label in row.SelfAndDescendants().Select(d => d.Get<TextLabel>()).OfType<TextLabel>())
            Assert.True(ContrastRatio.Of(label.Color, OverlayParts.RowColor) >= 7.0, $"\"{label.Text}\" reads at {ContrastRatio.Of(label.Color, OverlayParts.RowColor):0.0}:1");
        Assert.True(ContrastRatio.Of(OverlayParts.MutedText, OverlayParts.RowColor) >= 7.0, "the muted grey reads on a row");
    }

    [Fact]
    public void Views_of_a_kit_given_no_catalogue_say_there_is_nothing_to_show()
    {
        var empty = SignedInKit(AchievementCatalogue.Empty);

        empty.ShowAchievements(() => { });
        game.Host.Step();
        Assert.Equal(["Achievements", "No achievements", "Close"], ShownTexts(empty));

        // Opened while the achievements are still up, so this view replaces them and OpenView
        // gives the new one.
        empty.ShowLeaderboards(LeaderboardScope.AllTime, () => { });
        game.Host.Step();
        Assert.Equal(["Leaderboards", "No leaderboards", "Close", "Replays"], ShownTexts(empty));
    }

    [Fact]
    public void The_replays_over_the_scores_take_every_press_but_dim_the_game_no_further()
    {
        var kit = SignedInKit(TestCatalogue.OneBoard);
        kit.ShowLeaderboards(LeaderboardScope.AllTime, () => { });
        game.Host.Step();
        var scores = kit.OpenView!;

        game.Host.ClickButton(scores.Owner.Find("Panel/Replays")!.Get<Button>()!);
        // The replays are looked up among the app's live objects, since OpenView was taken for the
        // scores beneath them.
        var replays = game.App.Objects.FindFirst<Replays.ReplaysView>()!;

        var under = scores.Owner.Find("Backdrop")!.Get<Image>()!;
        var over = replays.Owner.Find("Backdrop")!.Get<Image>()!;
        // Two dimmed backdrops would darken the game twice, so the upper one is fully transparent,
        // yet it must still stop presses from reaching the scores.
        Assert.Equal(OverlayParts.Dim, under.Color);
        Assert.Equal(0f, over.Color.A);
        Assert.True(over.BlocksPointer);
    }

    [Theory]
    [InlineData(KitView.RowsThatFit)]
    [InlineData(GameServicesAccount.ScoresKept)]
    [InlineData(20)]
    public void Every_row_stays_above_the_close_button_however_many_there_are(int count)
    {
        var many = Enumerable.Range(1, count).Select(i => new AchievementInfo($"A{i}", $"Title {i}", $"Text {i}"));
        var crowded = SignedInKit(new AchievementCatalogue(many, []));

        crowded.ShowAchievements(() => { });
        game.Host.Step();

        var view = crowded.OpenView!;
        var panel = view.Owner.Children.Single(c => c.Name == "Panel");
        var rows = panel.Children.Where(c => c.Name.StartsWith("Row ", StringComparison.Ordinal)).Select(r => game.App.Ui.ScreenRectOf(r)).ToList();
        var close = game.App.Ui.ScreenRectOf(view.CloseButton!.Owner);
        Assert.Equal(count, rows.Count);
        // Zipping the list with itself moved on by one pairs each row with the next: rows 1, 2, 3
        // give (1, 2) and (2, 3). Y grows downwards, so a row's bottom may touch the next one's
        // top but not pass it.
        Assert.All(rows.Zip(rows.Skip(1)), pair => Assert.True(pair.First.Bottom <= pair.Second.Y, "rows overlap"));
        Assert.True(rows[^1].Bottom <= close.Y, $"the last row ends at {rows[^1].Bottom}, below the close button's top {close.Y}");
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

        // The second handler is absent because its view is still open; showing it ended the first
        // view and so ran the first handler.
        Assert.Equal(["leaderboards closed"], game.Answers);
        Assert.True(first.IsDestroyed);
        Assert.IsType<AchievementsView>(kit.OpenView);
    }

    /// <summary>
    /// Fixes only the UTC time; timestamps and timers still come from the base TimeProvider.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
