namespace Emberwing.Platform.Tests;

public sealed class GameServicesKitTests : IDisposable
{
    private readonly ServicesFixture game = new();

    public void Dispose() => game.Dispose();

    private void WatchSignIn(IGameServicesKit kit) =>
        kit.AuthStatusChanged += (result, error) =>
            game.Note(error is not null ? $"error {error.Code}" : $"{result!.StatusName} {result.LocalPlayer?.DisplayName}".TrimEnd());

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
        Assert.Equal(game.Offsets.Order(), game.Offsets);
        Assert.False(game.Kit.IsAuthenticated);
        Assert.Equal(fault != "unavailable", game.Kit.IsAvailable);
    }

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
        { "load", "none", "7 achievements" },
        { "load", "refuse reports", "7 achievements" },
        { "load", "unavailable", "error NotAvailable: The game services are not available on this device." },
        { "load", "signed out", "error NotSignedIn: The player is not signed in to the game services." },
    };

    [Theory]
    [MemberData(nameof(ReportCases))]
    public void Loads_and_reports_answer_once_on_the_next_frame(string operation, string fault, string expected)
    {
        if (fault != "signed out")
            SignIn();
        game.Kit.RefuseReports = fault == "refuse reports";
        game.Kit.Unavailable = fault == "unavailable";

        game.CallInFrame(() =>
        {
            switch (operation)
            {
                case "score":
                    game.Kit.ReportScore("HighScore", 1234, e => game.Note(e is null ? "ok" : $"error {e}"));
                    break;
                case "progress":
                    game.Kit.ReportAchievementProgress("Drag01", 100.0, e => game.Note(e is null ? "ok" : $"error {e}"));
                    break;
                default:
                    game.Kit.LoadAchievements((e, list) => game.Note(e is null ? $"{list!.Count} achievements" : $"error {e}"));
                    break;
            }
        });
        game.Host.Step(5);

        Assert.Equal([$"+1 {expected}"], game.Journal);
        var accepted = expected == "ok";
        Assert.Equal(accepted && operation == "score" ? 1234 : null, game.Kit.Account.BestScore("HighScore"));
        Assert.Equal(accepted && operation == "progress", game.Kit.Account.IsCompleted("Drag01"));
    }

    [Fact]
    public void Answers_keep_the_order_of_the_calls_and_a_load_sees_the_reports_made_before_it()
    {
        SignIn();
        game.CallInFrame(() =>
        {
            game.Kit.LoadAchievements((_, list) => game.Note("load " + string.Join(",", list!.Where(a => a.IsCompleted).Select(a => a.Id))));
            game.Kit.ReportAchievementProgress("Swap67", 100.0, _ => game.Note("report Swap67"));
            game.Kit.ReportAchievementProgress("Drag12", 100.0, _ => game.Note("report Drag12"));
            game.Kit.LoadAchievements((_, list) => game.Note("load " + string.Join(",", list!.Where(a => a.IsCompleted).Select(a => a.Id))));
        });
        game.Host.Step();

        Assert.Equal(["+1 load ", "+1 report Swap67", "+1 report Drag12", "+1 load Drag12,Swap67"], game.Journal);
    }

    [Fact]
    public void The_catalogue_lists_the_seven_achievements_in_order_and_only_full_progress_completes_one()
    {
        SignIn();
        IReadOnlyList<AchievementState>? listed = null;
        game.Kit.ReportAchievementProgress("Drag23", 99.9, _ => { });
        game.Kit.ReportAchievementProgress("Drag45", 100.0, _ => { });
        game.Kit.ReportAchievementProgress("Drag56", 250.0, _ => { });
        game.Kit.LoadAchievements((_, list) => listed = list);
        game.Host.Step();

        Assert.Equal(["Drag01", "Drag12", "Drag23", "Drag34", "Drag45", "Drag56", "Swap67"], listed!.Select(a => a.Id));
        Assert.Equal([false, false, false, false, true, true, false], listed!.Select(a => a.IsCompleted));
        Assert.All(AchievementCatalogue.Achievements, a => Assert.False(string.IsNullOrWhiteSpace(a.Title + a.Description)));
    }

    [Fact]
    public void A_leaderboard_keeps_the_best_score_and_unknown_names_are_refused()
    {
        SignIn();
        var errors = new List<string?>();
        foreach (var score in new long[] { 500, 9000, 300 })
            game.Kit.ReportScore("HighScore", score, e => errors.Add(e?.Code));
        game.Kit.ReportScore("Weekly", 1, e => errors.Add(e?.Code));
        game.Kit.ReportAchievementProgress("Drag99", 100, e => errors.Add(e?.Code));
        game.Kit.ReportAchievementProgress("Drag01", double.NaN, e => errors.Add(e?.Code));
        game.Host.Step();

        Assert.Equal([null, null, null, "UnknownLeaderboard", "UnknownAchievement", "InvalidProgress"], errors);
        Assert.Equal(9000, game.Kit.Account.BestScore("HighScore"));
        Assert.Equal([9000L, 500, 300], game.Kit.LeaderboardRows().Select(r => r.Score));
        Assert.Equal([1, 2, 3], game.Kit.LeaderboardRows().Select(r => r.Rank));
    }
}
