/*
 * Drives the game's services bridge in a headless host against the local kit and checks what it
 * logs, which arrays it holds and what reaches the leaderboard. A test typically puts a bridge in
 * a fixture scene, sets the kit's switches (such as FailSignIn or AnswerSeconds) ahead of the call
 * whose answer they shape, then runs frames so that the answer can arrive. Log lines are the main
 * evidence, and a message count taken before the call separates its lines from the start-up ones.
 * The sign-in flag, the current bridge and the local player are static, so they are read from the
 * class.
 */
using Emberwing.Game.Services;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

public class GameServicesControlTests
{
    /// <summary>
    /// The kit's refusal as it appears inside the bridge's own log lines; two tests append it to
    /// different prefixes.
    /// </summary>
    private const string NotSignedIn = "NotSignedIn: The player is not signed in to the game services.";

    [Fact]
    public void The_player_is_signed_in_on_the_first_frame_and_stays_signed_in()
    {
        // The null! only satisfies the compiler: the scene callback assigns the variable through
        // the out parameter when the scene is built, so it must not be read before then.
        GameServicesControl bridge = null!;
        var host = GameFixture.Host(o =>
        {
            o.Add(ServicesStage.Bridge(out bridge));
            o.Add(GameFixture.With<AchieveControl>("Achievements", out _));
        });

        host.RunUntilSignedIn();
        host.Settle();

        Assert.Same(bridge, GameServicesControl.instance);
        Assert.Equal(host.Kit().Player, GameServicesControl.localplayer);
        // Filtering by the three prefixes drops unrelated messages, and the rest must match in
        // order: two status changes, each announced and then named, with the player's line once at
        // the end.
        Assert.Equal(
            [
                "Received auth status change event",
                "Auth status: Authenticating",
                "Received auth status change event",
                "Auth status: Authenticated",
                "Local player: " + host.Kit().Player,
            ],
            host.Messages.Where(m => m.StartsWith("Received auth", StringComparison.Ordinal) || m.StartsWith("Auth status", StringComparison.Ordinal) || m.StartsWith("Local player", StringComparison.Ordinal)));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_later_status_other_than_signed_in_leaves_the_player_signed_in()
    {
        var host = GameFixture.Host(o => o.Add(ServicesStage.Bridge(out _)));
        host.RunUntilSignedIn();

        host.Kit().Unavailable = true;
        host.Kit().Authenticate();
        host.Settle();

        // This line proves that the second answer reached the bridge, so the flag below stayed
        // true in spite of it and not for want of hearing it.
        Assert.Contains("Auth status: NotAvailable", host.Messages);
        Assert.True(GameServicesControl.IsAuthenticated);
    }

    [Fact]
    public void Without_a_sign_in_scores_are_dropped_progress_is_still_sent_and_the_leaderboard_button_tries_again()
    {
        GameServicesControl bridge = null!;
        var host = GameFixture.Host(o => o.Add(ServicesStage.Bridge(out bridge)));
        // Set before the first frames are run, so the start-up sign-in ends in failure within the
        // second that follows.
        host.Kit().FailSignIn = true;
        host.RunFor(1f);
        Assert.Contains("Failed login with error : SignInFailed: The player could not be signed in.", host.Errors);
        var seen = host.Messages.Count();

        bridge.ReportLeaderboard("HighScore", 5000);
        bridge.ReportAcheivement("Drag01", 100.0);
        host.Settle();

        // An exact match on one line carries both halves of the rule: the score logs nothing
        // because no request goes out, while the progress report is sent unchecked and comes back
        // refused.
        Assert.Equal(["Request to submit progress failed with error. Error: " + NotSignedIn], host.MessagesSince(seen));
        Assert.Empty(host.Kit().LeaderboardRows("HighScore"));

        // Sign-in must be allowed again before the button is pressed, because the press itself
        // starts the new attempt.
        host.Kit().FailSignIn = false;
        bridge.DisplayLeaderBoard();
        host.Step();
        Assert.IsType<LeaderboardView>(host.Kit().OpenView);
        // One frame after the press the view is already open while the sign-in is still pending,
        // so opening does not wait for it.
        Assert.False(GameServicesControl.IsAuthenticated);
        host.RunUntilSignedIn();

        host.Kit().OpenView!.Close();
        host.Settle();
        Assert.Contains("Leaderboards UI closed", host.Messages);
    }

    [Theory]
    [InlineData(false, "Request to submit score finished successfully.")]
    [InlineData(true, "Request to submit score failed with error: The game services refused the report.")]
    public void A_signed_in_player_s_score_reaches_the_leaderboard_and_its_answer_is_logged(bool refused, string expectedLine)
    {
        GameServicesControl bridge = null!;
        var host = GameFixture.Host(o => o.Add(ServicesStage.Bridge(out bridge)));
        host.RunUntilSignedIn();
        host.Kit().RefuseReports = refused;
        var seen = host.Messages.Count();

        bridge.ReportLeaderboard("HighScore", 1234);
        host.Settle();

        Assert.Contains(expectedLine, host.MessagesSince(seen));
        // A refused score must leave no row at all, whereas an accepted one leaves exactly one row
        // holding 1234.
        Assert.Equal(refused ? [] : [1234L], host.Kit().LeaderboardRows("HighScore").Select(r => r.Score));
    }

    [Fact]
    public void A_refused_achievements_load_is_logged_as_information_and_changes_no_array()
    {
        GameServicesControl bridge = null!;
        var host = GameFixture.Host(o => o.Add(ServicesStage.Bridge(out bridge)));
        host.Kit().FailSignIn = true;
        host.RunFor(1f);
        // Keeps the array references, not their contents, so the checks below can tell whether the
        // bridge swapped one array for another.
        var (completed, temp) = (bridge.achieveCompleted, bridge.tempAchieve);
        var seen = host.Messages.Count();

        bridge.LoadAchieve();
        host.Settle();

        Assert.Equal(["Request to load achievements failed with error. Error: " + NotSignedIn], host.MessagesSince(seen));
        // The sign-in failure from start-up is still the sole error, which shows that the refused
        // load went to the messages instead.
        Assert.Equal(["Failed login with error : SignInFailed: The player could not be signed in."], host.Errors);
        Assert.Same(completed, bridge.achieveCompleted);
        // After a successful load both fields refer to one array, so their staying apart shows
        // that the switch did not happen.
        Assert.NotSame(temp, bridge.achieveCompleted);
        Assert.Equal(new int[7], bridge.tempAchieve);
    }

    [Fact]
    public void The_achievements_view_opens_without_a_sign_in_check_and_its_closing_is_logged()
    {
        GameServicesControl bridge = null!;
        var host = GameFixture.Host(o => o.Add(ServicesStage.Bridge(out bridge)));
        host.Kit().FailSignIn = true;
        host.RunFor(1f);

        bridge.DisplayDefaultAchievements();
        host.Step();
        // The failed sign-in does not hold the view back; it is open after a single frame, and the
        // typed result is kept so the test can close it.
        var view = Assert.IsType<AchievementsView>(host.Kit().OpenView);
        view.Close();
        host.Settle();

        Assert.Contains("Achievements view closed", host.Messages);
    }

    [Fact]
    public void A_second_bridge_brought_by_a_later_scene_removes_itself_and_its_answers_are_ignored()
    {
        GameServicesControl first = null!, second = null!;
        var host = GameFixture.Host(
            ("Home", o => o.Add(ServicesStage.Bridge(out first))),
            ("Level", o => o.Add(ServicesStage.Bridge(out second))));
        // Makes the second bridge's load a refused one, which would leave a log line if anyone
        // were still listening. The settling that follows puts the first bridge's own start-up
        // lines before the count.
        host.Kit().Unavailable = true;
        host.Settle();
        var seen = host.Messages.Count();

        host.LoadScene("Level");
        host.Settle();

        Assert.False(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        Assert.Same(first, GameServicesControl.instance);
        // The newcomer asked for the achievements as it was created; nobody hears the refusal.
        Assert.DoesNotContain(host.MessagesSince(seen), m => m.StartsWith("Request to load achievements", StringComparison.Ordinal));
    }

    [Fact]
    public void An_answer_that_arrives_after_the_bridge_is_gone_is_ignored()
    {
        GameServicesControl bridge = null!;
        var host = GameFixture.Host(o => o.Add(ServicesStage.Bridge(out bridge)));
        host.Settle();
        // Slows the answers to a tenth of a second, so both requests are still unanswered when the
        // owner is destroyed straight after. The half second run later gives them ample time to
        // arrive.
        host.Kit().AnswerSeconds = 0.1f;
        var seen = host.Messages.Count();

        bridge.ReportAcheivement("Drag01", 100.0);
        bridge.LoadAchieve();
        host.App.Objects.Destroy(bridge.Owner);
        host.RunFor(0.5f);

        Assert.True(bridge.IsDestroyed);
        // The shared prefix covers success and failure lines for both requests, so neither outcome
        // may be logged.
        Assert.DoesNotContain(host.MessagesSince(seen), m => m.StartsWith("Request to", StringComparison.Ordinal));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_account_s_completed_achievements_come_back_as_their_numbers_at_their_positions()
    {
        GameServicesControl bridge = null!;
        var host = GameFixture.Host(o => o.Add(ServicesStage.Bridge(out bridge)));
        // Completed before any frame is run, so the load that goes with signing in already finds
        // them on the account.
        host.CompleteOnAccount("Drag12", "Swap67");

        host.RunUntilSignedIn();
        host.Settle();

        // Drag12 comes back as 12 at index 1 and Swap67 as 67 at index 6; positions with nothing
        // completed stay 0.
        Assert.Equal([0, 12, 0, 0, 0, 0, 67], bridge.achieveCompleted);
        // A finished load makes achieveCompleted refer to the very array it filled, without a
        // copy, so a later write to either field's array shows in both.
        Assert.Same(bridge.tempAchieve, bridge.achieveCompleted);
        Assert.Same(bridge.achieveCompleted, bridge.getAchieveTotal());
    }

    /// <summary>
    /// Reading stops at the first completed id that has no readable number or no place in the
    /// array; entries written before it stay, but achieveCompleted is not switched. In the second
    /// row 1 is stored, DragXY ends the reading and 23 is never written. In the last two rows the
    /// array has two places: Drag23 needs index 2 and stops the reading when completed, but does no
    /// harm when it is not.
    /// </summary>
    public static TheoryData<string[], string[], int, int[], bool> Answers => new()
    {
        // ids listed by the services, of which completed, tempAchieve's length, tempAchieve after, switched to it
        { ["Drag01", "Drag12", "Drag23"], ["Drag01", "Drag23"], 7, [1, 0, 23, 0, 0, 0, 0], true },
        { ["Drag01", "DragXY", "Drag23"], ["Drag01", "DragXY", "Drag23"], 7, [1, 0, 0, 0, 0, 0, 0], false },
        { ["Drag01", "Drag1", "Drag23"], ["Drag01", "Drag1"], 7, [1, 0, 0, 0, 0, 0, 0], false },
        { ["Drag01", "Drag12", "Drag23"], ["Drag01", "Drag23"], 2, [1, 0], false },
        { ["Drag01", "Drag12", "Drag23"], ["Drag01"], 2, [1, 0], true },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void An_answer_is_read_up_to_its_first_unreadable_or_unplaceable_completed_achievement(
        string[] listed, string[] completed, int length, int[] expected, bool switched)
    {
        GameServicesControl bridge = null!;
        var catalogue = new AchievementCatalogue(listed.Select(id => new AchievementInfo(id, id, "")), []);
        // Built directly, not through GameFixture.Host, because the kit needs this case's own
        // catalogue. The configure callback sizes tempAchieve before the bridge starts loading.
        var host = new HeadlessHost(
            EmberwingGame.With(new SceneTable().Add("Home", () => new FixtureScene(o =>
                o.Add(ServicesStage.Bridge(out bridge, b => b.tempAchieve = new int[length]))))),
            gameServices: app => new LocalGameServicesKit(app, catalogue: catalogue));
        host.CompleteOnAccount(completed);

        host.RunUntilSignedIn();
        host.Settle();

        Assert.Equal(expected, bridge.tempAchieve);
        Assert.Equal(switched, ReferenceEquals(bridge.achieveCompleted, bridge.tempAchieve));
    }

    [Fact]
    public void The_services_own_leaderboard_identifier_is_the_builds_setting_in_all_three_holders()
    {
        // The host is discarded because launching it is the point: the holders are static and take
        // their identifier from the build's settings.
        _ = GameFixture.Host(_ => { });
        Assert.Equal(18, leaderboard6.leaderboard_rank.Length);
        Assert.All([LeaderBoardOne.leaderboard_rank, Leaderboard5.leaderboard_rank], id => Assert.Equal(leaderboard6.leaderboard_rank, id));

        // A second launch with another setting must replace the identifier left in the static
        // holder by the first.
        _ = new HeadlessHost(
            EmberwingGame.With(new SceneTable().Add("Home", () => new FixtureScene(_ => { }))),
            settings: new GameSettings([new("leaderboardId", "CgkIissuedByStore1")]));
        Assert.Equal("CgkIissuedByStore1", Leaderboard5.leaderboard_rank);
    }
}
