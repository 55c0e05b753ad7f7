/*
 * Checks the local game services kit: signing in, reporting scores and progress, listing
 * achievements, and the catalogue that decides which names are known. Calls are made inside
 * CallInFrame, and their callbacks leave notes that carry the number of frames since then, so a
 * test can pin both the answer and its delay. The host must be stepped before answers are read.
 * SignIn prepares the tests that are not about signing in, while WatchSignIn must be attached
 * before Authenticate to record the statuses.
 */
namespace Emberwing.Platform.Tests;

public sealed class GameServicesKitTests : IDisposable
{
    private readonly ServicesFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Notes a failure as "error" with its code, and otherwise the status with the player's display
    /// name. A status without a player would end in a space, so TrimEnd turns "Authenticating "
    /// into "Authenticating".
    /// </summary>
    private void WatchSignIn(IGameServicesKit kit) =>
        kit.AuthStatusChanged += (result, error) =>
            game.Note(error is not null ? $"error {error.Code}" : $"{result!.StatusName} {result.LocalPlayer?.DisplayName}".TrimEnd());

    /// <summary>
    /// Runs until the kit is authenticated and then one frame more, so the calls under test start
    /// in a later frame than the sign-in. With no watcher attached, it adds nothing to the journal.
    /// </summary>
    private void SignIn()
    {
        game.Kit.Authenticate();
        Assert.True(game.Host.RunUntil(() => game.Kit.IsAuthenticated));
        game.Host.Step();
    }

    [Fact]
    public void Sign_in_reports_authenticating_then_authenticated_on_later_frames()
    {
        WatchSignIn(game.Kit);
        game.Kit.SignInSeconds = 0.25f;

        game.CallInFrame(game.Kit.Authenticate);
        game.Host.RunFor(1f);

        Assert.Equal(["Authenticating", "Authenticated Player"], game.Answers);
        Assert.Equal(1, game.Offsets[0]);
        // The outcome waits for the sign-in delay (15 frames at 60 per second), after the first status.
        Assert.InRange(game.Offsets[1], 16, 18);
        Assert.True(game.Kit.IsAuthenticated);
    }

    /// <summary>
    /// A failed sign-in still reports "Authenticating" first and then an error. An unavailable
    /// service goes straight to "NotAvailable", which arrives as a status and not as an error.
    /// </summary>
    public static TheoryData<string, string[]> SignInFaults => new()
    {
        { "fail sign-in", ["Authenticating", "error SignInFailed"] },
        { "unavailable", ["NotAvailable"] },
    };

    [Theory]
    [MemberData(nameof(SignInFaults))]
    public void Sign_in_faults_answer_on_later_frames_and_leave_the_player_signed_out(string fault, string[] expected)
    {
        WatchSignIn(game.Kit);
        game.Kit.FailSignIn = fault == "fail sign-in";
        game.Kit.Unavailable = fault == "unavailable";

        game.CallInFrame(game.Kit.Authenticate);
        game.Host.RunFor(2f);

        Assert.Equal(expected, game.Answers);
        Assert.All(game.Offsets, o => Assert.True(o >= 1));
        // Comparing the offsets with their sorted copy shows that the answers arrived in frame
        // order.
        Assert.Equal(game.Offsets.Order(), game.Offsets);
        Assert.False(game.Kit.IsAuthenticated);
        // A refused sign-in does not make the services unavailable; just the "unavailable" row
        // clears IsAvailable.
        Assert.Equal(fault != "unavailable", game.Kit.IsAvailable);
    }

    /// <summary>
    /// The two calls in one frame produce one "Authenticating" and one outcome between them. The
    /// third call finds the player signed in and gets the outcome again, without a new
    /// "Authenticating".
    /// </summary>
    [Fact]
    public void A_second_sign_in_while_one_runs_gets_the_same_single_outcome()
    {
        WatchSignIn(game.Kit);
        game.CallInFrame(() =>
        {
            game.Kit.Authenticate();
            game.Kit.Authenticate();
        });
        game.Host.RunFor(2f);
        game.CallInFrame(game.Kit.Authenticate);
        game.Host.Step(2);

        Assert.Equal(["Authenticating", "Authenticated Player", "Authenticated Player"], game.Answers);
    }

    /// <summary>
    /// Three operations, each with four conditions. Refusing reports does not touch loading, so
    /// that row still lists 4 achievements. The error texts hold code and message, because the test
    /// puts the whole error into the string.
    /// </summary>
    public static TheoryData<string, string, string> ReportCases => new()
    {
        // operation, fault, expected answer
        { "score", "none", "ok" },
        { "score", "refuse reports", "error ReportRefused: The game services refused the report." },
        { "score", "unavailable", "error NotAvailable: The game services are not available on this device." },
        { "score", "signed out", "error NotSignedIn: The player is not signed in to the game services." },
        { "progress", "none", "ok" },
        { "progress", "refuse reports", "error ReportRefused: The game services refused the report." },
        { "progress", "unavailable", "error NotAvailable: The game services are not available on this device." },
        { "progress", "signed out", "error NotSignedIn: The player is not signed in to the game services." },
        { "load", "none", "4 achievements" },
        { "load", "refuse reports", "4 achievements" },
        { "load", "unavailable", "error NotAvailable: The game services are not available on this device." },
        { "load", "signed out", "error NotSignedIn: The player is not signed in to the game services." },
    };

    [Theory]
    [MemberData(nameof(ReportCases))]
    public void Loads_and_reports_answer_once_on_the_next_frame(string operation, string fault, string expected)
    {
        if (fault != "signed out")
            SignIn();
        // The faults are switched on after the sign-in, so they strike the operation under test
        // and not the preparation.
        game.Kit.RefuseReports = fault == "refuse reports";
        game.Kit.Unavailable = fault == "unavailable";

        game.CallInFrame(() =>
        {
            switch (operation)
            {
                case "score":
                    game.Kit.ReportScore(TestCatalogue.Best, 1234, e => game.Note(e is null ? "ok" : $"error {e}"));
                    break;
                case "progress":
                    game.Kit.ReportAchievementProgress("First", 100.0, e => game.Note(e is null ? "ok" : $"error {e}"));
                    break;
                default:
                    game.Kit.LoadAchievements((e, list) => game.Note(e is null ? $"{list!.Count} achievements" : $"error {e}"));
                    break;
            }
        });
        // The answer is due after one frame. The other four would reveal a second answer to the
        // same call.
        game.Host.Step(5);

        Assert.Equal([$"+1 {expected}"], game.Journal);
        var accepted = expected == "ok";
        // Looks past the answer into the account: 1234 is stored for an accepted score, and the
        // other rows must leave the leaderboard without a best score.
        Assert.Equal(accepted && operation == "score" ? 1234 : null, game.Kit.Account.BestScore(TestCatalogue.BestPlatformId));
        Assert.Equal(accepted && operation == "progress", game.Kit.Account.IsCompleted("First"));
    }

    /// <summary>
    /// The four calls share a frame and are answered together on the next one, in call order. The
    /// first load is answered with nothing completed although both reports had been made by then,
    /// so a load shows the state at the time of its call. The second load gives "Second,Fourth",
    /// which is catalogue order, though Fourth was reported first.
    /// </summary>
    [Fact]
    public void Answers_keep_the_order_of_the_calls_and_a_load_sees_the_reports_made_before_it()
    {
        SignIn();
        game.CallInFrame(() =>
        {
            game.Kit.LoadAchievements((_, list) => game.Note("load " + string.Join(",", list!.Where(a => a.IsCompleted).Select(a => a.Id))));
            game.Kit.ReportAchievementProgress("Fourth", 100.0, _ => game.Note("report Fourth"));
            game.Kit.ReportAchievementProgress("Second", 100.0, _ => game.Note("report Second"));
            game.Kit.LoadAchievements((_, list) => game.Note("load " + string.Join(",", list!.Where(a => a.IsCompleted).Select(a => a.Id))));
        });
        game.Host.Step();

        Assert.Equal(["+1 load ", "+1 report Fourth", "+1 report Second", "+1 load Second,Fourth"], game.Journal);
    }

    [Fact]
    public void A_load_lists_the_catalogue_in_order_by_the_games_names_and_only_full_progress_completes_one()
    {
        SignIn();
        IReadOnlyList<AchievementState>? listed = null;
        // The values sit around the limit of 100: 99.9 stays incomplete, 100 completes, and 250 is
        // accepted and counts as complete. Third is not reported at all, yet it still appears in
        // the list.
        game.Kit.ReportAchievementProgress("First", 99.9, _ => { });
        game.Kit.ReportAchievementProgress("Second", 100.0, _ => { });
        game.Kit.ReportAchievementProgress("Fourth", 250.0, _ => { });
        game.Kit.LoadAchievements((_, list) => listed = list);
        game.Host.Step();

        Assert.Equal(["First", "Second", "Third", "Fourth"], listed!.Select(a => a.Id));
        Assert.Equal([false, true, false, true], listed!.Select(a => a.IsCompleted));
        // The account keeps each record under the platform's own id.
        Assert.True(game.Kit.Account.IsCompleted("ach-second-0002"));
        Assert.False(game.Kit.Account.Achievements.ContainsKey("Second"));
    }

    [Fact]
    public void A_leaderboard_keeps_the_best_score_and_unknown_names_are_refused()
    {
        SignIn();
        // Collects one code per call in call order, with null for an accepted report, so the nine
        // entries line up with the nine calls below.
        var errors = new List<string?>();
        foreach (var score in new long[] { 500, 9000, 300 })
            game.Kit.ReportScore(TestCatalogue.Best, score, e => errors.Add(e?.Code));
        game.Kit.ReportScore(TestCatalogue.Coins, 42, e => errors.Add(e?.Code));
        game.Kit.ReportScore("Weekly", 1, e => errors.Add(e?.Code));
        // The platform id is what the services keep; the game reports by its own name.
        game.Kit.ReportScore(TestCatalogue.BestPlatformId, 1, e => errors.Add(e?.Code));
        game.Kit.ReportAchievementProgress("Fifth", 100, e => errors.Add(e?.Code));
        // This is the platform's id for "Second", which the game may not use as a name in a
        // report.
        game.Kit.ReportAchievementProgress("ach-second-0002", 100, e => errors.Add(e?.Code));
        // The name is known here, so the progress value is the reason for the refusal. NaN
        // compares false with every number, so a plain range check can let it through.
        game.Kit.ReportAchievementProgress("First", double.NaN, e => errors.Add(e?.Code));
        game.Host.Step();

        Assert.Equal([null, null, null, null, "UnknownLeaderboard", "UnknownLeaderboard", "UnknownAchievement", "UnknownAchievement", "InvalidProgress"], errors);
        // The highest score stays the best although 300 was reported last. The rows below keep the
        // lower scores as well, sorted from the highest and ranked from 1.
        Assert.Equal(9000, game.Kit.Account.BestScore(TestCatalogue.BestPlatformId));
        Assert.Equal(42, game.Kit.Account.BestScore(TestCatalogue.Coins));
        Assert.Equal([9000L, 500, 300], game.Kit.LeaderboardRows(TestCatalogue.Best).Select(r => r.Score));
        Assert.Equal([1, 2, 3], game.Kit.LeaderboardRows(TestCatalogue.Best).Select(r => r.Rank));
        // Refused reports must leave no trace, not even an empty record for the known name
        // "First".
        Assert.Empty(game.Kit.Account.Achievements);
    }

    [Fact]
    public void A_kit_given_no_catalogue_lists_nothing_and_refuses_every_name()
    {
        // This is the app's own kit, not the fixture's game.Kit, which has the test catalogue and
        // would accept these names.
        var kit = (LocalGameServicesKit)game.App.Services;
        kit.Authenticate();
        Assert.True(game.Host.RunUntil(() => kit.IsAuthenticated));

        game.CallInFrame(() =>
        {
            kit.LoadAchievements((e, list) => game.Note(e is null ? $"{list!.Count} achievements" : $"error {e.Code}"));
            kit.ReportScore(TestCatalogue.Best, 10, e => game.Note($"score {e?.Code}"));
            kit.ReportAchievementProgress("First", 100, e => game.Note($"progress {e?.Code}"));
        });
        game.Host.Step(2);

        // Loading without a catalogue is not an error: it succeeds with an empty list. Reports
        // fail instead, because no name can be found.
        Assert.Equal(["+1 0 achievements", "+1 score UnknownLeaderboard", "+1 progress UnknownAchievement"], game.Journal);
        Assert.Empty(kit.Account.Achievements);
        Assert.Empty(kit.Account.LeaderboardIds);
    }

    /// <summary>
    /// The second row has different names but one platform id, "p1". The account files achievements
    /// under the platform id, so A and B would share a record, and completing one would complete
    /// the other. The remaining list is left empty in each row, so the clash is the one thing to
    /// refuse.
    /// </summary>
    public static TheoryData<string, AchievementInfo[], LeaderboardInfo[]> AmbiguousCatalogues => new()
    {
        { "an achievement twice", [new("A", "A", ""), new("A", "Again", "")], [] },
        { "two achievements on one platform id", [new("A", "A", "", "p1"), new("B", "B", "", "p1")], [] },
        { "a leaderboard twice", [], [new("Best", "Best"), new("Best", "Best again")] },
    };

    [Theory]
    [MemberData(nameof(AmbiguousCatalogues))]
    public void A_catalogue_where_one_record_could_belong_to_two_entries_is_refused(string why, AchievementInfo[] achievements, LeaderboardInfo[] leaderboards)
    {
        // The constructor itself must throw, so a kit cannot be handed an ambiguous catalogue. The
        // wording of the message is left open; it just has to say something, and the row's
        // description is shown if it does not.
        var error = Assert.Throws<ArgumentException>(() => new AchievementCatalogue(achievements, leaderboards));
        Assert.False(string.IsNullOrWhiteSpace(error.Message), why);
    }
}
