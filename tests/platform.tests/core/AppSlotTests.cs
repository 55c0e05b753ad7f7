/*
 * Checks that class-wide values kept in AppSlot fields belong to an app and not to the process.
 * The tests write through ClassWideFixture's static properties, make another app current by
 * building or stepping a HeadlessHost, and read the same properties again. Which app is current
 * therefore decides what each read returns, so the order of building, stepping and reading matters
 * in every test. The replay test goes through Replays.ClassWideValues to carry values across on
 * purpose.
 */
namespace Emberwing.Platform.Tests;

/// <summary>Class-wide state as a game declares it: a counter with a launch value, a singleton, a list.</summary>
internal static class ClassWideFixture
{
    /// <summary>
    /// The field is static, but the value behind it is looked up per app. The factory supplies the
    /// launch value, here 3, for each new app.
    /// </summary>
    private static readonly AppSlot<int> counter = new(() => 3);
    private static readonly AppSlot<Probe?> instance = new();
    /// <summary>
    /// The factory makes a new list for each app; handing out one shared list would leak entries
    /// between apps.
    /// </summary>
    private static readonly AppSlot<List<string>> seen = new(() => []);
    /// <summary>
    /// The name is what a replay identifies the slot by. The slots above have none, so a replay
    /// leaves them out.
    /// </summary>
    private static readonly AppSlot<bool[]> flags = new(() => new bool[3], "Fixture.flags");
    private static readonly AppSlot<float> speed = new(() => 100f, "Fixture.speed");

    public static int Counter { get => counter.Value; set => counter.Value = value; }

    public static Probe? Instance { get => instance.Value; set => instance.Value = value; }

    public static List<string> Seen => seen.Value;

    public static bool[] Flags => flags.Value;

    public static float Speed { get => speed.Value; set => speed.Value = value; }
}

/// <summary>A designer asset whose operation picks with the app's seeded random numbers.</summary>
internal sealed class PickingAsset : ConfigAsset
{
    public int Pick() => Random.Range(0, 1000);
}

public class AppSlotTests
{
    /// <summary>
    /// The scene builds nothing, so slot values change only where a test sets them.
    /// </summary>
    private static readonly SceneTable emptyTable = new SceneTable().Add("Empty", () => new DelegateScene(_ => { }));

    [Fact]
    public void A_new_app_starts_every_slot_as_a_fresh_launch_would()
    {
        _ = new HeadlessHost(emptyTable);
        ClassWideFixture.Counter = 12;
        ClassWideFixture.Instance = new Probe();
        ClassWideFixture.Seen.Add("from the last run");

        // Building the second host is enough to make its app current; no step is needed before the
        // reads below.
        _ = new HeadlessHost(emptyTable);

        Assert.Equal(3, ClassWideFixture.Counter);
        Assert.Null(ClassWideFixture.Instance);
        Assert.Empty(ClassWideFixture.Seen);
    }

    [Fact]
    public void Two_apps_on_one_thread_each_keep_their_own_values()
    {
        var first = new HeadlessHost(emptyTable);
        ClassWideFixture.Seen.Add("first");
        var second = new HeadlessHost(emptyTable);
        ClassWideFixture.Seen.Add("second");

        // The second app is current after being built, so the first must step before Seen reads
        // its list again.
        first.Step();
        Assert.Equal(["first"], ClassWideFixture.Seen);
        second.Step();
        Assert.Equal(["second"], ClassWideFixture.Seen);
    }

    [Fact]
    public void Apps_on_parallel_threads_never_see_each_others_values()
    {
        var counts = new int[8];
        // Eight apps on at most four threads at once, so a thread may host several apps in turn as
        // well as beside others.
        Parallel.For(0, counts.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            var host = new HeadlessHost(emptyTable);
            for (var frame = 0; frame < 200; frame++)
            {
                ClassWideFixture.Counter++;
                host.Step();
            }
            counts[i] = ClassWideFixture.Counter;
        });

        // The launch value 3 plus 200 increments. A value shared between apps, or left over from
        // an earlier one, would give another count.
        Assert.All(counts, count => Assert.Equal(203, count));
    }

    [Fact]
    public void A_replay_carries_the_named_slots_value_types_only_from_one_app_into_the_next()
    {
        _ = new HeadlessHost(emptyTable);
        ClassWideFixture.Flags[1] = true;
        ClassWideFixture.Speed = 69f;
        // Counter has no name, so this 12 must not travel: the next app has to read 3 again.
        ClassWideFixture.Counter = 12;
        var slots = Replays.ClassWideValues.Slots(typeof(ClassWideFixture).Assembly);
        // Captured while the first app is still current; building the next host would switch the
        // slots to launch values.
        var carried = Replays.ClassWideValues.Capture(slots);

        _ = new HeadlessHost(emptyTable);
        var problem = Replays.ClassWideValues.Apply(slots, carried);

        Assert.Equal("", problem);
        // The comparison is ordered, so the capture must list flags before speed.
        Assert.Equal(["Fixture.flags", "Fixture.speed"], carried.Select(value => value.Name));
        Assert.Equal([false, true, false], ClassWideFixture.Flags);
        Assert.Equal(69f, ClassWideFixture.Speed);
        Assert.Equal(3, ClassWideFixture.Counter);
        // A name no slot has is reported in the returned text, not thrown; an empty text means
        // success.
        Assert.StartsWith("it sets a class-wide value this game does not have", Replays.ClassWideValues.Apply(slots, [new("Fixture.gone", 1)]), StringComparison.Ordinal);
    }

    [Fact]
    public void The_current_app_is_the_one_last_built_or_run_and_config_assets_pick_with_its_seed()
    {
        var first = new HeadlessHost(emptyTable, seed: 5);
        var second = new HeadlessHost(emptyTable, seed: 9);
        Assert.Same(second.App, GameApp.Current);

        first.Step();
        Assert.Same(first.App, GameApp.Current);

        // The asset is given no app, so its picks come from the current one, which the step above
        // made the first app with seed 5.
        var asset = new PickingAsset();
        var picks = new[] { asset.Pick(), asset.Pick(), asset.Pick() };
        var replay = new HeadlessHost(emptyTable, seed: 5);
        // One step, as the first app took, so both have run the same frames before their numbers
        // are compared.
        replay.Step();
        var replayed = new[] { replay.App.Random.Range(0, 1000), replay.App.Random.Range(0, 1000), replay.App.Random.Range(0, 1000) };
        Assert.Equal(picks, replayed);
    }
}
