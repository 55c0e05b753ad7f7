/*
 * Plays spawners in a headless host and checks when, where and how their copies appear. Tests
 * build waves with WaveFixture, put a spawner in the scene through SpawnerHost or GameFixture, and
 * advance the host frame by frame. CopyTimes records when each copy first shows up, measured from
 * the spawner's first frame, and AssertTimes compares that with a schedule worked out from the
 * spawn delays and wave pauses. Most planes have speed 0, so they stay in the scene and can be
 * counted afterwards. Other tests cover pausing, spawn rotation, and waves that are reported and
 * skipped.
 */
using Emberwing.Game.Enemies;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>Spawners play their waves pass after pass, on time, and skip waves they cannot play.</summary>
public class WaveSpawnerTests
{
    /// <summary>
    /// Turns seconds into a number of steps and serves as the default tolerance, since a copy can
    /// only appear on a frame boundary.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The root offset adds to the local waypoints: the path runs from (15, 20, 0) to (15, 120, 0)
    /// in the world. A spawner that ignored the root would place copies at (5, 0, 0).
    /// </summary>
    private static readonly Template route = WaveFixture.PathAt("Route", new Vec3(10f, 20f, 0f), new Vec3(5f, 0f, 0f), new Vec3(5f, 100f, 0f));

    /// <summary>
    /// The object name "Spawner" is part of the error texts expected further down, so renaming it
    /// breaks those assertions.
    /// </summary>
    private static HeadlessHost SpawnerHost<TSpawner>(Action<TSpawner> configure) where TSpawner : GameScript, new() =>
        GameFixture.Host(objects => objects.Add(GameFixture.With("Spawner", out TSpawner _, configure)));

    /// <summary>Runs <paramref name="seconds"/> and returns, per copy named <paramref name="name"/>, the time since the spawner's first frame.</summary>
    private static List<double> CopyTimes(HeadlessHost host, string name, float seconds)
    {
        var times = new List<double>();
        var seen = new HashSet<SceneObject>();
        // The first step lets the spawner begin its waiting before the clock is read, so the times
        // count from that frame and not from the app's launch.
        host.Step();
        var start = host.App.Time.Time;
        for (var i = 0; i < seconds / Frame; i++)
        {
            host.Step();
            foreach (var copy in host.App.Objects.All.Where(o => o.Name == name))
            {
                // Add returns true only the first time an object is met, so a copy that stays for
                // many frames gives one time, while two copies made in the same step give two
                // equal ones.
                if (seen.Add(copy))
                    times.Add(host.App.Time.Time - start);
            }
        }
        return times;
    }

    private static void AssertTimes(double[] expected, List<double> actual, double tolerance = Frame)
    {
        // The count is compared first, so a missing or surplus copy fails here and the loop can't
        // index past the end.
        Assert.Equal(expected.Length, actual.Count);
        for (var i = 0; i < expected.Length; i++)
            Assert.InRange(actual[i], expected[i] - tolerance, expected[i] + tolerance);
    }

    [Fact]
    public void The_first_copy_waits_FirstSpawn_then_SpawnTime_and_later_passes_wait_SpawnTime_only()
    {
        var wave = WaveFixture.Planes("Wave", WaveFixture.Flier<EnemyPathing>("Plane"), route, enemies: 1, pause: 0.5f);
        var host = SpawnerHost<EnemySpawner>(s =>
        {
            s.waveConfigs = [wave];
            s.FirstSpawn = 2f;
            s.SpawnTime = 1f;
            s.looping = true;
        });

        // The run stops at 6.2 s, before a fourth copy would be due at 7.5 s. If FirstSpawn were
        // waited for on later passes too, the second copy would come at 6.5 s instead of 4.5 s.
        var times = CopyTimes(host, "Plane", 6.2f);

        // 2 + 1, then each pass ends with the wave's pause and the next begins a second later.
        AssertTimes([3, 4.5, 6], times);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_wave_pauses_after_every_copy_the_last_included_before_the_next_wave_starts()
    {
        var first = WaveFixture.Planes("First", WaveFixture.Flier<EnemyPathing>("FirstPlane"), route, enemies: 5, pause: 0.5f);
        var second = WaveFixture.Planes("Second", WaveFixture.Flier<EnemyPathing>("SecondPlane"), route, enemies: 1, pause: 0.5f);
        var host = SpawnerHost<EnemySpawner>(s => s.waveConfigs = [first, second]);

        host.Step();
        var start = host.App.Time.Time;
        var firstTimes = new List<double>();
        double? secondAt = null;
        // The 10 second limit ends the loop if the second wave never comes; the null check below
        // then reports it.
        while (secondAt is null && host.App.Time.Time - start < 10)
        {
            // Speed 0 keeps planes from reaching the end of their path and leaving, so a higher
            // count after the step means a new copy.
            var before = host.Named("FirstPlane").Count;
            host.Step();
            if (host.Named("FirstPlane").Count > before)
                firstTimes.Add(host.App.Time.Time - start);
            if (host.Named("SecondPlane").Count > 0)
                secondAt = host.App.Time.Time - start;
        }

        AssertTimes([1, 1.5, 2, 2.5, 3], firstTimes);
        Assert.NotNull(secondAt);
        // The fifth plane comes at 3 s and its pause of 0.5 s still has to pass. Without a pause
        // after the last copy the second wave would start at 3 s.
        Assert.InRange(secondAt.Value, 3.5 - Frame * 1.5, 3.5 + Frame * 1.5);
    }

    [Fact]
    public void Every_pass_begins_again_at_the_starting_wave()
    {
        var skipped = WaveFixture.Planes("Skipped", WaveFixture.Flier<EnemyPathing>("SkippedPlane"), route);
        var played = WaveFixture.Planes("Played", WaveFixture.Flier<EnemyPathing>("PlayedPlane"), route);
        var host = SpawnerHost<EnemySpawner>(s =>
        {
            s.waveConfigs = [skipped, played];
            // Index 1 is the played wave. A later pass that fell back to index 0 would bring a
            // SkippedPlane into the scene and delay the next PlayedPlane.
            s.startingWave = 1;
            s.looping = true;
        });

        var times = CopyTimes(host, "PlayedPlane", 5f);

        // One second of waiting, then 0.5 s of pause plus 1 s of waiting for each further pass.
        AssertTimes([1, 2.5, 4], times);
        Assert.Empty(host.Named("SkippedPlane"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_starting_wave_past_the_list_copies_nothing_and_a_looping_spawner_keeps_waiting(bool looping)
    {
        var wave = WaveFixture.Planes("Wave", WaveFixture.Flier<EnemyPathing>("Plane"), route);
        var host = SpawnerHost<EnemySpawner>(s =>
        {
            s.waveConfigs = [wave];
            s.startingWave = 1;
            s.looping = looping;
            // With nothing to play and no delay, a looping pass has no wait of its own. The
            // spawner must still give up the frame between passes, or RunFor would never return.
            s.SpawnTime = 0f;
        });

        host.RunFor(3f);

        Assert.Empty(host.Named("Plane"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_spawner_that_does_not_loop_falls_silent_after_its_pass_while_another_goes_on()
    {
        var once = WaveFixture.Planes("Once", WaveFixture.Flier<EnemyPathing>("OncePlane"), route, enemies: 2);
        var again = WaveFixture.Planes("Again", WaveFixture.Flier<EnemyPathing>("AgainPlane"), route, enemies: 1);
        var host = GameFixture.Host(objects =>
        {
            objects.Add(GameFixture.With<EnemySpawner>("Once", out _, s => s.waveConfigs = [once]));
            objects.Add(GameFixture.With<EnemySpawner>("Again", out _, s =>
            {
                s.waveConfigs = [again];
                s.looping = true;
            }));
        });

        // The looping spawner copies at 1, 2.5, 4, 5.5 and 7 s, and its sixth copy would be due at
        // 8.5 s. The other one copies at 1 and 1.5 s and then stops.
        host.RunFor(8f);

        Assert.Equal(2, host.Named("OncePlane").Count);
        Assert.Equal(5, host.Named("AgainPlane").Count);
    }

    [Fact]
    public void A_paused_game_holds_the_spawner_where_it_is()
    {
        var wave = WaveFixture.Planes("Wave", WaveFixture.Flier<EnemyPathing>("Plane"), route);
        var host = SpawnerHost<EnemySpawner>(s => s.waveConfigs = [wave]);
        host.Step();

        // The spawner is inside its initial one second wait here. Time scale 0 stops game time, so
        // steps worth 5 s must not use up any of that wait.
        host.App.Time.TimeScale = 0f;
        host.RunFor(5f);
        Assert.Empty(host.Named("Plane"));

        host.App.Time.TimeScale = 1f;
        // The wait resumes where it stopped: 1.1 s covers what is left of the first second but
        // doesn't reach a second copy.
        host.RunFor(1.1f);
        Assert.Single(host.Named("Plane"));
    }

    /// <summary>
    /// Spawners come as factories so that each is made while the test's scene is being built. An
    /// axis left unset keeps its default, as in the BlimpSpawner row, where Y = 45 gives (-90, 45,
    /// 0).
    /// </summary>
    public static TheoryData<string, Func<GameScript>, Vec3> Rotations => new()
    {
        { "EnemySpawner at its defaults", () => new EnemySpawner { waveConfigs = [Planes()] }, new Vec3(-90f, -90f, 0f) },
        { "EnemySpawner turned by the designer", () => new EnemySpawner { X = 10f, Y = 20f, Z = 30f, waveConfigs = [Planes()] }, new Vec3(10f, 20f, 30f) },
        { "BlimpSpawner", () => new BlimpSpawner { Y = 45f, waveConfigs = [WaveFixture.Wave<BlimpWave>("Blimps", WaveFixture.Flier<BlimpPathing>("Copy"), route)] }, new Vec3(-90f, 45f, 0f) },
        { "Blimp2Spawner", () => new Blimp2Spawner { X = 5f, waveConfigs = [WaveFixture.Wave<Blimp2Wave>("Blimps", WaveFixture.Flier<Blimp2Pathing>("Copy"), route)] }, new Vec3(5f, -90f, 0f) },
        { "DragonSpawner, always", () => new DragonSpawner { waveConfigs = [Planes()] }, new Vec3(0f, 90f, -70f) },
    };

    private static WaveConfig Planes() => WaveFixture.Planes("Planes", WaveFixture.Flier<EnemyPathing>("Copy"), route);

    [Theory]
    [MemberData(nameof(Rotations))]
    public void A_copy_starts_at_the_first_waypoint_of_its_path_turned_by_the_spawn_rotation(string spawner, Func<GameScript> make, Vec3 euler)
    {
        var host = GameFixture.Host(objects =>
        {
            var holder = new SceneObject("Spawner");
            // The row supplies a finished script of varying type, so it is added as an instance
            // and not through the generic SpawnerHost.
            holder.Add(make());
            objects.Add(holder);
        });

        Assert.True(host.RunUntil(() => host.Named("Copy").Count > 0, 3f), spawner);

        var copy = Assert.Single(host.Named("Copy"));
        // Path root (10, 20, 0) plus first waypoint (5, 0, 0).
        Assert.Equal(new Vec3(15f, 20f, 0f), copy.Position);
        var expected = VecMath.Euler(euler);
        // A quaternion and its negative describe the same rotation, hence the absolute value.
        // Different Euler triples can also mean one rotation, so comparing angles directly could
        // fail on a correct copy. The bound allows about 1.6 degrees of difference.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(expected, copy.Rotation)) > 0.9999f, $"{spawner}: {copy.EulerAngles} is not {euler}");
    }

    [Fact]
    public void A_copied_enemy_flies_its_wave_and_leaves_at_the_end_of_the_path()
    {
        var wave = WaveFixture.Planes("Wave", WaveFixture.Flier<EnemyPathing>("Plane"), route, enemies: 1, speed: 120f);
        var host = SpawnerHost<EnemySpawner>(s => s.waveConfigs = [wave]);

        Assert.True(host.RunUntil(() => host.Named("Plane").Count > 0, 3f));
        // The position must equal the last waypoint exactly in some frame, so a follower that
        // overshoots or stops short fails here.
        Assert.True(host.RunUntil(() => host.Named("Plane").FirstOrDefault()?.Position == new Vec3(15f, 120f, 0f), 3f));
        // Once there, the plane has 0.1 s, about six frames, to leave the scene.
        Assert.True(host.RunUntil(() => host.Named("Plane").Count == 0, 0.1f));
    }

    /// <summary>
    /// Each row spoils one thing in an otherwise playable wave and gives the exact message. Slot
    /// numbers in the messages count from zero, and the flaws sit in different slots, so checking
    /// only the first slot would not be enough.
    /// </summary>
    public static TheoryData<string, Func<WaveConfig, WaveConfig>, string> BrokenWaves => new()
    {
        { "two enemy templates", w => { w.etemplate = [w.etemplate[0]!, w.etemplate[0]!]; return w; }, "WaveConfig 'Broken' is skipped: etemplate holds 2 of the 3 enemy templates a wave draws from." },
        { "no paths", w => { w.path = []; return w; }, "WaveConfig 'Broken' is skipped: path holds 0 of the 3 paths a wave draws from." },
        { "an empty enemy slot", w => { w.etemplate[1] = null; return w; }, "WaveConfig 'Broken' is skipped: etemplate slot 1 is empty." },
        { "an empty path slot", w => { w.path[2] = null; return w; }, "WaveConfig 'Broken' is skipped: path slot 2 is empty." },
        { "a path without waypoints", w => { w.path[0] = WaveFixture.Path("Bare"); return w; }, "WaveConfig 'Broken' is skipped: path 'Bare' has no waypoints." },
        { "an enemy that cannot fly", w => { w.etemplate[2] = WaveFixture.Flier<BlimpPathing>("Blimp"); return w; }, "WaveConfig 'Broken' is skipped: enemy template 'Blimp' carries no EnemyPathing." },
    };

    [Theory]
    [MemberData(nameof(BrokenWaves))]
    public void A_wave_that_cannot_be_played_is_reported_once_and_skipped_pass_after_pass(string flaw, Func<WaveConfig, WaveConfig> breakIt, string error)
    {
        _ = flaw;
        var broken = breakIt(WaveFixture.Planes("Broken", WaveFixture.Flier<EnemyPathing>("BrokenPlane"), route));
        var good = WaveFixture.Planes("Good", WaveFixture.Flier<EnemyPathing>("GoodPlane"), route);
        var host = SpawnerHost<EnemySpawner>(s =>
        {
            s.waveConfigs = [broken, good];
            s.looping = true;
        });

        var times = CopyTimes(host, "GoodPlane", 4.2f);

        // The spawner meets the broken wave in three passes during this run, yet a single error is
        // allowed.
        Assert.Equal(error, Assert.Single(host.Errors));
        // A skipped wave takes no time: the good planes come at 1, 2.5 and 4 s, as if they were
        // alone in the list.
        AssertTimes([1, 2.5, 4], times);
        Assert.Empty(host.Named("BrokenPlane"));
    }

    [Fact]
    public void Entries_past_the_three_drawn_slots_never_stop_a_wave()
    {
        var wave = WaveFixture.Planes("Wide", WaveFixture.Flier<EnemyPathing>("Plane"), route);
        // Slots 0 to 2 stay valid; slot 3 is empty and slot 4 holds an enemy without EnemyPathing.
        // Either would get the wave skipped if it stood among the first three.
        wave.etemplate = [.. wave.etemplate, null, WaveFixture.Flier<BlimpPathing>("Blimp")];
        wave.path = [.. wave.path, null];
        var host = SpawnerHost<EnemySpawner>(s => s.waveConfigs = [wave]);

        var times = CopyTimes(host, "Plane", 1.2f);

        AssertTimes([1], times);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void An_empty_entry_and_a_negative_starting_wave_are_reported_once_and_the_rest_plays()
    {
        var good = WaveFixture.Planes("Good", WaveFixture.Flier<EnemyPathing>("GoodPlane"), route);
        var host = SpawnerHost<EnemySpawner>(s =>
        {
            s.waveConfigs = [null, good];
            s.startingWave = -2;
            s.looping = true;
        });

        var times = CopyTimes(host, "GoodPlane", 2.6f);

        AssertTimes([1, 2.5], times);
        // The order matters: the starting wave is reported before the list is walked. Two passes
        // have run by now, so one copy of each message also shows that later passes don't repeat
        // them.
        Assert.Equal(
            ["EnemySpawner on 'Spawner': startingWave -2 names no wave; its passes start at wave 0.", "EnemySpawner on 'Spawner' skips an empty entry of its wave list."],
            host.Errors);
    }

    [Fact]
    public void An_empty_wave_finishes_at_once_and_the_pass_goes_on()
    {
        var empty = WaveFixture.Planes("Empty", WaveFixture.Flier<EnemyPathing>("EmptyPlane"), route, enemies: 0);
        var good = WaveFixture.Planes("Good", WaveFixture.Flier<EnemyPathing>("GoodPlane"), route);
        var host = SpawnerHost<EnemySpawner>(s => s.waveConfigs = [empty, good]);

        var times = CopyTimes(host, "GoodPlane", 2f);

        // A wave of zero enemies adds no pause either; had it waited its 0.5 s, the good plane
        // would come at 1.5 s.
        AssertTimes([1], times);
        Assert.Empty(host.Errors);
    }
}
