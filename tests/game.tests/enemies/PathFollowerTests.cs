/*
 * Checks how planes and blimps follow a path: placed on the first waypoint, moved towards the next
 * by speed times frame time, and destroyed once no waypoint is left. WaveFixture builds the paths,
 * waves and fliers, and HostWith puts a flier in a host that the tests advance frame by frame.
 * EnemyPathing takes its speed from its WaveConfig, while the two blimp followers read the static
 * moveSpeed of their own wave class. Reaching the end also resets a streak counter in
 * AchievementControl.
 */
using Emberwing.Game.Enemies;
using Emberwing.Game.Services;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>Followers fly their waypoints one by one and leave at the end, breaking the streak of their kind.</summary>
public class PathFollowerTests
{
    // 60 units a second at 60 frames a second: one unit a frame.
    private const float UnitPerFrame = 60f;

    private static WaveConfig PlanesOn(Template path, float speed = UnitPerFrame) =>
        WaveFixture.Planes("Planes", WaveFixture.Flier<EnemyPathing>("Plane"), path, speed: speed);

    /// <summary>
    /// The callback's objects go in before the flier.
    /// </summary>
    private static HeadlessHost HostWith(SceneObject flier, Action<LiveObjects>? more = null) =>
        GameFixture.Host(objects =>
        {
            more?.Invoke(objects);
            objects.Add(flier);
        });

    [Fact]
    public void A_follower_jumps_to_its_first_waypoint_and_never_overshoots_one()
    {
        // The first leg is 1.5 units long, so at one unit a frame its end falls in the middle of a
        // step.
        var path = WaveFixture.Path("Path", new Vec3(0f, 0f, 0f), new Vec3(1.5f, 0f, 0f), new Vec3(1.5f, 10f, 0f));
        var plane = WaveFixture.PlaneOn<EnemyPathing, WaveConfig>(PlanesOn(path));
        // Starts far off the path, so that standing at the origin after one frame can only be a
        // jump, not flight.
        plane.Position = new Vec3(-50f, 70f, 0f);
        var host = HostWith(plane);

        var seen = new List<Vec3>();
        for (var i = 0; i < 4; i++)
        {
            host.Step();
            seen.Add(plane.Position);
        }

        // Placed and landed on the first; one unit; the last half unit lands exactly; then on towards the third.
        Assert.Equal([new Vec3(0f, 0f, 0f), new Vec3(1f, 0f, 0f), new Vec3(1.5f, 0f, 0f), new Vec3(1.5f, 1f, 0f)], seen);
    }

    [Fact]
    public void Waypoints_are_read_where_the_stored_path_puts_them()
    {
        // The path's own place is added to its waypoints: (100, -40, 5) plus (1, 2, 0) gives (101,
        // -38, 5). Speed 0 then holds the plane on that first waypoint.
        var path = WaveFixture.PathAt("Placed", new Vec3(100f, -40f, 5f), new Vec3(1f, 2f, 0f), new Vec3(1f, 50f, 0f));
        var plane = WaveFixture.PlaneOn<EnemyPathing, WaveConfig>(PlanesOn(path, speed: 0f));
        var host = HostWith(plane);

        host.Step(3);

        Assert.Equal(new Vec3(101f, -38f, 5f), plane.Position);
    }

    /// <summary>
    /// Placing and leaving take separate frames: the first step reaches the only waypoint, and the
    /// next finds none after it.
    /// </summary>
    [Fact]
    public void A_one_waypoint_path_places_the_enemy_then_removes_it_on_the_next_step()
    {
        var plane = WaveFixture.PlaneOn<EnemyPathing, WaveConfig>(PlanesOn(WaveFixture.Path("Dot", new Vec3(7f, 8f, 0f))));
        var host = HostWith(plane);

        host.Step();
        Assert.False(plane.IsDestroyed);
        Assert.Equal(new Vec3(7f, 8f, 0f), plane.Position);

        host.Step();
        Assert.True(plane.IsDestroyed);
    }

    /// <summary>
    /// With no first waypoint there is nothing to jump to, so the enemy is removed without moving
    /// and without an error.
    /// </summary>
    [Fact]
    public void A_path_without_waypoints_ends_at_the_first_step_where_the_enemy_stands()
    {
        var plane = WaveFixture.PlaneOn<EnemyPathing, WaveConfig>(PlanesOn(WaveFixture.Path("Bare")));
        plane.Position = new Vec3(3f, 4f, 0f);
        var host = HostWith(plane);

        host.Step();

        Assert.True(plane.IsDestroyed);
        Assert.Equal(new Vec3(3f, 4f, 0f), plane.Position);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void While_paused_nothing_moves_but_a_follower_on_its_waypoint_still_moves_on()
    {
        var plane = WaveFixture.PlaneOn<EnemyPathing, WaveConfig>(PlanesOn(WaveFixture.Path("Pair", new Vec3(0f, 0f, 0f), new Vec3(30f, 0f, 0f))));
        var lone = WaveFixture.PlaneOn<EnemyPathing, WaveConfig>(PlanesOn(WaveFixture.Path("Dot", new Vec3(-5f, 0f, 0f))));
        var host = HostWith(plane, objects => objects.Add(lone));
        // A scale of 0 makes the distance per frame 0. The plane gets to its first waypoint by the
        // jump but can never cover the 30 units to the next; the lone one already stands on its
        // last and so still leaves.
        host.App.Time.TimeScale = 0f;

        host.Step(10);

        Assert.Equal(Vec3.Zero, plane.Position);
        Assert.False(plane.IsDestroyed);
        Assert.True(lone.IsDestroyed);
    }

    [Fact]
    public void A_follower_without_a_wave_stays_where_it_was_put()
    {
        // Built without a wave, so it has no path or speed; the follower then does nothing, and
        // neither moves nor removes the enemy.
        var plane = GameFixture.With<EnemyPathing>("Stray", out _);
        plane.Position = new Vec3(1f, 2f, 3f);
        var host = HostWith(plane);

        host.Step(5);

        Assert.Equal(new Vec3(1f, 2f, 3f), plane.Position);
        Assert.False(plane.IsDestroyed);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Blimps_fly_at_their_class_wide_speed_read_at_every_step()
    {
        var path = WaveFixture.Path("Line", Vec3.Zero, new Vec3(0f, 1000f, 0f));
        var first = WaveFixture.Wave<BlimpWave>("First", WaveFixture.Flier<BlimpPathing>("Blimp", "Blimp"), path);
        var second = WaveFixture.Wave<Blimp2Wave>("Second", WaveFixture.Flier<Blimp2Pathing>("Blimp", "Blimp"), path);
        var one = WaveFixture.PlaneOn<BlimpPathing, BlimpWave>(first, "Blimp");
        var two = WaveFixture.PlaneOn<Blimp2Pathing, Blimp2Wave>(second, "Blimp");
        var host = HostWith(one, objects => objects.Add(two));

        // The first of the 61 steps places the blimps, and the other 60 make one second of flight
        // at speed 100.
        host.Step(61);
        Assert.Equal(100f, one.Position.Y, 0.01f);
        Assert.Equal(100f, two.Position.Y, 0.01f);

        // Changes the first group's speed in mid-flight. The next second adds 69 to the first
        // blimp and still 100 to the second, so the speeds are separate and not stored at the
        // start.
        BlimpWave.moveSpeed = 69f;
        host.Step(60);
        Assert.Equal(169f, one.Position.Y, 0.01f);
        Assert.Equal(200f, two.Position.Y, 0.01f);
    }

    /// <summary>
    /// The order must match the counters array in the escape test, since the two are compared by
    /// position.
    /// </summary>
    private static readonly string[] streakKinds = ["oplane", "bplane", "yplane", "blimp"];

    /// <summary>
    /// A description for failures, a maker that takes the path, and the streak to be broken. On a
    /// plane path the tag picks the streak, and a tag such as "Bomb" picks none. On either blimp
    /// path it is the blimp streak whatever the tag, even "Oplane".
    /// </summary>
    public static TheoryData<string, Func<Template, SceneObject>, string?> Escapes => new()
    {
        { "an orange plane", dot => WaveFixture.PlaneOn<EnemyPathing, WaveConfig>(PlanesOn(dot), "Oplane"), "oplane" },
        { "a blue plane", dot => WaveFixture.PlaneOn<EnemyPathing, WaveConfig>(PlanesOn(dot), "Bplane"), "bplane" },
        { "a yellow plane", dot => WaveFixture.PlaneOn<EnemyPathing, WaveConfig>(PlanesOn(dot), "Yplane"), "yplane" },
        { "a plane of no kind", dot => WaveFixture.PlaneOn<EnemyPathing, WaveConfig>(PlanesOn(dot), "Bomb"), null },
        { "a blimp", dot => WaveFixture.PlaneOn<BlimpPathing, BlimpWave>(WaveFixture.Wave<BlimpWave>("Blimps", WaveFixture.Flier<BlimpPathing>("B"), dot), "Blimp"), "blimp" },
        { "a plane on a blimp path", dot => WaveFixture.PlaneOn<BlimpPathing, BlimpWave>(WaveFixture.Wave<BlimpWave>("Blimps", WaveFixture.Flier<BlimpPathing>("B"), dot), "Oplane"), "blimp" },
        { "a second-group blimp", dot => WaveFixture.PlaneOn<Blimp2Pathing, Blimp2Wave>(WaveFixture.Wave<Blimp2Wave>("Blimps", WaveFixture.Flier<Blimp2Pathing>("B"), dot), "Yplane"), "blimp" },
    };

    [Theory]
    [MemberData(nameof(Escapes))]
    public void An_enemy_that_reaches_the_end_of_its_path_breaks_the_streak_of_its_kind_only(string who, Func<Template, SceneObject> make, string? reset)
    {
        // A single waypoint makes the flier leave on the second step, after the streaks have been
        // filled.
        var flier = make(WaveFixture.Path("Dot", new Vec3(0f, 50f, 0f)));
        var host = HostWith(flier, objects => objects.Add(GameFixture.With<AchievementControl>("Streaks", out _)));
        // This step also registers AchievementControl.instance, which is read next.
        host.Step();
        var streaks = AchievementControl.instance!;
        // Each streak is raised to 3, so that a reset shows as 0 and an untouched one as 3.
        foreach (var kind in streakKinds)
        {
            for (var i = 0; i < 3; i++)
                streaks.addCounter(kind);
        }

        host.Step();

        Assert.True(flier.IsDestroyed, who);
        int[] counters = [streaks.oplaneCounter, streaks.bplaneCounter, streaks.yplaneCounter, streaks.blimpCounter];
        // For "oplane" the expected counters are 0, 3, 3, 3; for a null no kind matches and all
        // stay at 3.
        Assert.Equal(streakKinds.Select(k => k == reset ? 0 : 3), counters);
    }
}
