/*
 * Checks how saved progress and the player's account become completed achievements. A test
 * prepares the local store, the account or the services bridge on a menu host, then lets the check
 * run: on the first frame, again at sign-in, on a reload of "HomeScreen", or by a direct call.
 * Results are read from the check's own flags, the account, the store and the message log. What
 * the check can see depends on which requests have been answered by then, so the order of storing,
 * signing in and reloading matters.
 */
using Emberwing.Game.Persistence;
using Emberwing.Game.Services;

namespace Emberwing.Game.Tests;

public class AchieveControlTests
{
    /// <summary>
    /// Each key counts only with its own marker: the first blimp's marker under the yplane key
    /// completes nothing, and a plain 1 under the swap key does not count as owned. The score has
    /// an inclusive threshold, so 59999 falls short and 60000 is enough.
    /// </summary>
    public static TheoryData<string, int, string, bool> Conditions => new()
    {
        // stored key, stored value, achievement, complete
        { "blimpOneUnlocked", PrefKeys.BlimpOneMarker, "Drag01", true },
        { "blimpTwoUnlocked", PrefKeys.BlimpTwoMarker, "Drag12", true },
        { "oplaneOneUnlocked", PrefKeys.OplaneOneMarker, "Drag23", true },
        { "bplaneOneUnlocked", PrefKeys.BplaneOneMarker, "Drag34", true },
        { "yplaneOneUnlocked", PrefKeys.YplaneOneMarker, "Drag45", true },
        { "yplaneOneUnlocked", PrefKeys.BlimpOneMarker, "Drag45", false },
        { "score", 59999, "Drag56", false },
        { "score", 60000, "Drag56", true },
        { "SwapBought!!", PrefKeys.SwapBoughtMarker, "Swap67", true },
        { "SwapBought!!", 1, "Swap67", false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void A_saved_condition_is_reported_complete_at_the_sign_in_check(string key, int value, string achievement, bool complete)
    {
        var host = MenuStage.Host();
        // Stored before the host runs, because the check reads the store during the frames that
        // lead up to sign-in.
        MenuStage.Store(key, value);

        host.RunUntilSignedIn();
        host.Settle();

        // Compares the whole list of completed achievements, so an extra one reported by mistake
        // fails as surely as a missing one.
        Assert.Equal(complete ? [achievement] : [], host.Kit().Account.Achievements.Where(a => a.Value.IsCompleted).Select(a => a.Key));
        Assert.Equal(complete, host.App.Objects.FindFirst<AchieveControl>()!.getAchieve(Index(achievement)));
    }

    [Fact]
    public void A_stored_swap_is_reported_and_shown_as_owned_even_when_the_player_cannot_sign_in()
    {
        var host = MenuStage.Host();
        host.Kit().FailSignIn = true;
        MenuStage.Store("SwapBought!!", PrefKeys.SwapBoughtMarker);

        host.Step();
        host.Settle();

        // The report is still attempted without a sign-in and fails with this message. Ownership
        // is shown from the local store and does not depend on it.
        Assert.Contains("Request to submit progress failed with error. Error: NotSignedIn: The player is not signed in to the game services.", host.Messages);
        Assert.Equal("SwapButton3", host.Menu().SwapShown());
    }

    [Fact]
    public void A_swap_owned_on_the_account_is_taken_back_by_the_first_check_after_the_account_has_answered()
    {
        var host = MenuStage.Host();
        // Completes the swap on the account only. The local store knows nothing of it until a
        // check copies it over.
        host.CompleteOnAccount("Swap67");

        host.RunUntilSignedIn();
        host.Settle();
        // The sign-in check only saw the answers to earlier requests: none had the account's list yet.
        Assert.NotEqual(PrefKeys.SwapBoughtMarker, MenuStage.Stored("SwapBought!!"));
        Assert.Equal("SwapButton1", host.Menu().SwapShown());

        // Loading the menu again brings a new check, and by now the account's list has arrived.
        // This is the pass that stores the marker and switches the button.
        host.LoadScene("HomeScreen");
        host.Step();

        Assert.Equal(PrefKeys.SwapBoughtMarker, MenuStage.Stored("SwapBought!!"));
        Assert.Equal("SwapButton3", host.Menu().SwapShown());
        Assert.True(host.App.Objects.FindFirst<AchieveControl>()!.getAchieve(6));
    }

    [Fact]
    public void An_achievement_held_by_the_account_is_marked_complete_and_reported_again_without_storing_its_marker()
    {
        var host = MenuStage.Host();
        host.CompleteOnAccount("Drag23");
        host.RunUntilSignedIn();
        host.Settle();
        // Counts the messages so far, so that the success looked for below must come from the
        // second check.
        var seen = host.Messages.Count();

        host.LoadScene("HomeScreen");
        host.Settle();

        Assert.True(host.App.Objects.FindFirst<AchieveControl>()!.getAchieve(2));
        Assert.Contains("Request to submit progress finished successfully.", host.MessagesSince(seen));
        // Unlike the swap, an achievement held by the account is not written back: Drag23 is
        // complete, but its local unlock value remains 0.
        Assert.Equal(0, MenuStage.Stored("oplaneOneUnlocked"));
    }

    [Fact]
    public void A_short_completed_numbers_array_leaves_the_later_achievements_unexamined()
    {
        var host = MenuStage.Host();
        host.Kit().Unavailable = true;
        var bridge = GameServicesControl.instance!;
        // Three entries are too few for seven achievements. The 1 completes Drag01, but although
        // 67 is present Swap67 stays incomplete, because the check runs out of array before it
        // gets that far.
        bridge.achieveCompleted = [1, 67, 0];
        var check = host.App.Objects.FindFirst<AchieveControl>()!;

        check.isSwapBought();

        Assert.True(check.getAchieve(0));
        Assert.False(check.getAchieve(6));
    }

    [Fact]
    public void With_no_completed_numbers_at_all_the_check_ends_before_anything_is_reported()
    {
        var host = MenuStage.Host();
        // Both arrays are emptied before the first frame, so the check meets them empty from the
        // start.
        var bridge = GameServicesControl.instance!;
        (bridge.achieveCompleted, bridge.tempAchieve) = ([], []);
        // This marker would normally complete Drag01. That it does not shows the check ended
        // before using it.
        MenuStage.Store("blimpOneUnlocked", PrefKeys.BlimpOneMarker);

        host.Step();
        host.Settle();

        Assert.False(host.App.Objects.FindFirst<AchieveControl>()!.getAchieve(0));
        Assert.DoesNotContain(host.Messages, m => m.StartsWith("Request to submit progress", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_completed_numbers_array_leaves_no_array_taken_from_the_bridge()
    {
        var host = MenuStage.Host();
        host.Kit().Unavailable = true;
        host.Step();
        var check = host.App.Objects.FindFirst<AchieveControl>()!;
        // Establishes that an array had been taken earlier, so the null below means that the
        // second check dropped it.
        Assert.NotNull(check.totalAchieves);

        var bridge = GameServicesControl.instance!;
        (bridge.achieveCompleted, bridge.tempAchieve) = ([], []);
        check.isSwapBought();

        Assert.Null(check.totalAchieves);
    }

    [Fact]
    public void Without_the_bridge_the_check_ends_before_anything_is_reported()
    {
        var host = MenuStage.Host(withBridge: false);
        MenuStage.Store("blimpOneUnlocked", PrefKeys.BlimpOneMarker);
        MenuStage.Store("score", 70000);

        host.Step();
        host.Settle();

        var check = host.App.Objects.FindFirst<AchieveControl>()!;
        // The score is read before the check discovers that the bridge is missing, so it is
        // available even though no achievement is examined.
        Assert.Equal(70000, check.Score);
        Assert.False(check.getAchieve(0));
        Assert.DoesNotContain(host.Messages, m => m.StartsWith("Request to submit progress", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_value_that_is_not_a_number_ends_the_check_at_that_read_and_stays_as_it_was()
    {
        var host = MenuStage.Host();
        host.Kit().Unavailable = true;
        MenuStage.Store("blimpOneUnlocked", PrefKeys.BlimpOneMarker);
        // Puts text where the check expects a number. The markers stored around it are valid, and
        // the one for the fourth achievement is the only one spoilt.
        EncryptionManager.Encrypt("bplaneOneUnlocked", "damaged");
        MenuStage.Store("yplaneOneUnlocked", PrefKeys.YplaneOneMarker);
        MenuStage.Store("SwapBought!!", PrefKeys.SwapBoughtMarker);
        var check = host.App.Objects.FindFirst<AchieveControl>()!;

        check.checkAchieves();

        // Only the first flag is set. The yplane and swap markers are valid too, but they come
        // after the damaged read, which ends the check. The call returns normally all the same.
        Assert.Equal([true, false, false, false, false, false, false], check.achieveCompleted);
        Assert.Equal("damaged", EncryptionManager.Decrypt("bplaneOneUnlocked"));
    }

    [Fact]
    public void The_sign_in_runs_the_check_again_and_only_then_names_the_player()
    {
        var host = MenuStage.Host();
        MenuStage.Store("blimpOneUnlocked", PrefKeys.BlimpOneMarker);
        // Runs the first check before anyone has signed in, so its report must fail. The success
        // seen later then belongs to the check that sign-in starts.
        host.Step();
        host.Settle();
        Assert.Contains("Request to submit progress failed with error. Error: NotSignedIn: The player is not signed in to the game services.", host.Messages);

        host.RunUntilSignedIn();
        host.Settle();

        Assert.Contains("Request to submit progress finished successfully.", host.Messages);
        Assert.Contains("Local player: " + host.Kit().Player, host.Messages);
        Assert.True(host.Kit().Account.IsCompleted("Drag01"));
    }

    [Fact]
    public void Without_an_achievement_check_on_the_screen_the_sign_in_names_no_player()
    {
        var host = MenuStage.Host(withAchieve: false);

        host.RunUntilSignedIn();
        host.Settle();

        // Sign-in itself has succeeded, so the missing name comes from the absent check and not
        // from a failed sign-in.
        Assert.True(GameServicesControl.IsAuthenticated);
        Assert.DoesNotContain(host.Messages, m => m.StartsWith("Local player", StringComparison.Ordinal));
    }

    /// <summary>
    /// Gives the position of an achievement in the check's flags. Swap67 is reached through the
    /// default arm, so a misspelt name would also yield 6.
    /// </summary>
    private static int Index(string achievement) => achievement switch
    {
        "Drag01" => 0,
        "Drag12" => 1,
        "Drag23" => 2,
        "Drag34" => 3,
        "Drag45" => 4,
        "Drag56" => 5,
        _ => 6,
    };
}
