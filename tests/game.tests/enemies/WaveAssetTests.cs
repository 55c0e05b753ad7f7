/*
 * Checks the random draws of a wave asset directly, with no spawner involved. Each test starts a
 * headless app before it touches a wave, since the draws come from the running app's random
 * source, and then judges many draws together: which slots turn up, how far the pauses spread, and
 * whether a seed repeats them.
 */
using Emberwing.Game.Enemies;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>Wave assets draw enemies, paths and pauses from the app's seeded random source.</summary>
public class WaveAssetTests
{
    /// <summary>
    /// Four designs against three drawn slots, so index 3 is the one that must never appear.
    /// </summary>
    private static readonly Template[] enemyDesigns = [.. Enumerable.Range(0, 4).Select(i => WaveFixture.Flier<EnemyPathing>($"Enemy{i}"))];
    /// <summary>
    /// Path i has its only waypoint at X = i, which lets a test tell the drawn path from its
    /// position.
    /// </summary>
    private static readonly Template[] pathDesigns = [.. Enumerable.Range(0, 4).Select(i => WaveFixture.Path($"Path{i}", new Vec3(i, 0f, 0f)))];

    private static WaveConfig FourSlotWave() => new() { Name = "Wide", etemplate = enemyDesigns, path = pathDesigns, minTime = 2f, maxTime = 3f };

    [Fact]
    public void Draws_pick_only_the_first_three_slots_and_reach_each_of_them()
    {
        _ = GameFixture.Host(_ => { });
        var wave = FourSlotWave();

        // With three equally likely slots, 300 draws would miss one of them with a chance of about
        // 1 in 10^52.
        var enemies = Enumerable.Range(0, 300).Select(_ => wave.GetEnemyTemplate().Name).ToHashSet();
        var paths = Enumerable.Range(0, 300).Select(_ => wave.GetWaypoints()[0].Position.X).ToHashSet();

        Assert.Equal(["Enemy0", "Enemy1", "Enemy2"], enemies.Order());
        Assert.Equal([0f, 1f, 2f], paths.Order());
    }

    [Fact]
    public void Each_call_for_waypoints_builds_a_list_of_its_own()
    {
        _ = GameFixture.Host(_ => { });
        var wave = FourSlotWave();

        var first = wave.GetWaypoints();
        first.Clear();

        Assert.Single(wave.GetWaypoints());
    }

    [Fact]
    public void Pauses_lie_between_the_shortest_and_the_longest_and_a_seed_replays_them()
    {
        float[] Pauses(int seed)
        {
            // A new host with the same seed restarts the random sequence, so a second call must
            // yield the same 200 pauses.
            _ = GameFixture.Host(_ => { }, seed: seed);
            var wave = FourSlotWave();
            return [.. Enumerable.Range(0, 200).Select(_ => wave.GetTimeBetweenSpawns())];
        }

        var pauses = Pauses(7);

        Assert.All(pauses, p => Assert.InRange(p, 2f, 3f));
        // The range check alone would pass for a constant pause; the spread shows that nearly the
        // whole second between 2 and 3 is used.
        Assert.True(pauses.Max() - pauses.Min() > 0.9f);
        Assert.Equal(pauses, Pauses(7));
    }

    [Fact]
    public void The_blimp_speeds_start_at_100_in_every_app()
    {
        _ = GameFixture.Host(_ => { });
        BlimpWave.moveSpeed = 69f;
        Blimp2Wave.moveSpeed = 12f;

        // The speeds are static and would carry over into the next app; starting one has to put
        // both back to 100.
        _ = GameFixture.Host(_ => { });

        Assert.Equal(100f, new BlimpWave().GetmoveSpeed());
        Assert.Equal(100f, new Blimp2Wave().GetmoveSpeed());
    }
}
