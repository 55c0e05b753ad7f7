/*
 * Checks the counting of kill streaks within a run and what a death stores from them. Tests feed
 * the counter a short script of events through Play, call saveAchieves and then look for markers
 * in the store. An escape sets the count for its kind back to zero, while the streak level already
 * reached is kept apart from the count. The counter is also reachable through a static instance,
 * which is set on its first frame and cleared when its level goes.
 */
using Emberwing.Game.Persistence;
using Emberwing.Game.Services;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

public class AchievementControlTests
{
    /// <summary>
    /// The order matters: Unlocked returns keys in this order, and the expected lists are compared
    /// element by element.
    /// </summary>
    private static readonly string[] unlockKeys =
        ["blimpOneUnlocked", "blimpTwoUnlocked", "oplaneOneUnlocked", "bplaneOneUnlocked", "yplaneOneUnlocked"];

    private static (HeadlessHost Host, AchievementControl Counter) Level()
    {
        AchievementControl counter = null!;
        var host = GameFixture.Host(objects => objects.Add(GameFixture.With("AchievementControl", out counter)));
        host.Step();
        return (host, counter);
    }

    /// <summary>Plays a run's kills and escapes: "+blimp" a kill, "-blimp" an escape.</summary>
    private static void Play(AchievementControl counter, params string[] events)
    {
        foreach (var e in events)
        {
            // The first character gives the event and the rest is passed on unchanged as the kind,
            // so "-Blimp" really tests a different spelling. Anything but '+' counts as an escape.
            var kind = e[1..];
            if (e[0] == '+')
                counter.addCounter(kind);
            else
                counter.resetCounter(kind);
        }
    }

    private static string[] Times(int count, string e) => Enumerable.Repeat(e, count).ToArray();

    /// <summary>The unlock keys whose stored value is the marker, read without creating the others.</summary>
    private static string[] Unlocked(HeadlessHost host)
    {
        var markers = new Dictionary<string, int>
        {
            ["blimpOneUnlocked"] = PrefKeys.BlimpOneMarker,
            ["blimpTwoUnlocked"] = PrefKeys.BlimpTwoMarker,
            ["oplaneOneUnlocked"] = PrefKeys.OplaneOneMarker,
            ["bplaneOneUnlocked"] = PrefKeys.BplaneOneMarker,
            ["yplaneOneUnlocked"] = PrefKeys.YplaneOneMarker,
        };
        // The raw look must come first. Decrypting a key that is absent would create it, and the
        // test that unreached keys stay absent would then fail through its own reading.
        return unlockKeys.Where(k => StoreFixture.Raw(host, k) is not null && Equals(EncryptionManager.Decrypt(k), markers[k])).ToArray();
    }

    /// <summary>
    /// Blimps have levels at four and eight kills in a row, planes at ten. Three, an escape and
    /// four more passes because the last four count from zero. Eight, an escape and four ends at
    /// the first level only, because the new streak gets no further. Two, other escapes and two
    /// more make four, since only the exact kind resets. Nine twice with an escape between never
    /// reaches ten.
    /// </summary>
    public static TheoryData<string, string[], string[]> Runs => new()
    {
        { "no streak", [.. Times(3, "+blimp"), .. Times(9, "+oplane"), "+dragon"], [] },
        { "three, an escape, four", [.. Times(3, "+blimp"), "-blimp", .. Times(4, "+blimp")], ["blimpOneUnlocked"] },
        { "eight blimps", Times(8, "+blimp"), ["blimpOneUnlocked", "blimpTwoUnlocked"] },
        { "eight, an escape, four", [.. Times(8, "+blimp"), "-blimp", .. Times(4, "+blimp")], ["blimpOneUnlocked"] },
        { "escapes of other kinds", [.. Times(2, "+blimp"), "-oplane", "-bplane", "-yplane", "-Blimp", .. Times(2, "+blimp")], ["blimpOneUnlocked"] },
        { "ten of each plane", [.. Times(10, "+oplane"), .. Times(10, "+bplane"), .. Times(10, "+yplane")], ["oplaneOneUnlocked", "bplaneOneUnlocked", "yplaneOneUnlocked"] },
        { "ten, then an escape", [.. Times(10, "+bplane"), "-bplane", .. Times(3, "+bplane")], ["bplaneOneUnlocked"] },
        { "nine and an escape, twice", [.. Times(9, "+yplane"), "-yplane", .. Times(9, "+yplane")], [] },
        { "kinds spelt otherwise", [.. Times(10, "+Oplane"), .. Times(10, "+blimps")], [] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_death_saves_exactly_the_streaks_the_run_reached(string run, string[] events, string[] expected)
    {
        // The name only labels the case in the test results.
        _ = run;
        var (host, counter) = Level();
        Play(counter, events);

        counter.saveAchieves();

        Assert.Equal(expected, Unlocked(host));
        // A streak that was not reached must leave no entry at all, not merely a value other than
        // the marker.
        Assert.All(unlockKeys.Except(expected), k => Assert.Null(StoreFixture.Raw(host, k)));
    }

    [Fact]
    public void The_streak_level_is_set_at_the_threshold_and_later_kills_leave_it()
    {
        var (_, counter) = Level();

        // Eleven kills pass the threshold of ten by one, so the level must stay at 1 while the
        // count goes on.
        Play(counter, Times(11, "+oplane"));
        Assert.Equal((11, 1), (counter.oplaneCounter, counter.opC));

        // An escape clears the count but not the level, so a streak once reached can still be
        // saved at death.
        Play(counter, "-oplane");
        Assert.Equal((0, 1), (counter.oplaneCounter, counter.opC));

        // Four kills set the first level and eight the second; the ninth changes only the count.
        Play(counter, Times(9, "+blimp"));
        Assert.Equal((9, 2), (counter.blimpCounter, counter.blimpC));
    }

    [Fact]
    public void A_marker_once_stored_stays_through_later_runs()
    {
        // One store serves both hosts, as if the game were closed and started again with its saved
        // data.
        var store = StoreFixture.Saved();
        var first = GameFixture.Host(objects => objects.Add(GameFixture.With<AchievementControl>("AchievementControl", out _)), store: store);
        first.Step();
        // Taken while the first host is the latest one. The static instance will point to the
        // second run's counter once that has started.
        var counter = AchievementControl.instance!;
        Play(counter, Times(10, "+yplane"));
        counter.saveAchieves();

        var second = GameFixture.Host(objects => objects.Add(GameFixture.With<AchievementControl>("AchievementControl", out _)), store: store);
        second.Step();
        // This run has no kills. Saving it must not clear the marker that the first run stored.
        AchievementControl.instance!.saveAchieves();

        Assert.Equal(["yplaneOneUnlocked"], Unlocked(second));
    }

    [Fact]
    public void The_counter_is_reached_from_its_first_frame_and_not_after_its_level_is_gone()
    {
        AchievementControl counter = null!;
        var host = StoreFixture.Host(new MemoryPrefStore(), ("Level", objects => objects.Add(GameFixture.With("AchievementControl", out counter))), ("GameOver", _ => { }));
        // Building the host is not enough, as the instance is set only when the first frame runs.
        Assert.Null(AchievementControl.instance);

        host.Step();
        Assert.Same(counter, AchievementControl.instance);

        // The instance is cleared by the scene change itself; no further frame is needed.
        host.LoadScene("GameOver");
        Assert.Null(AchievementControl.instance);
    }
}
