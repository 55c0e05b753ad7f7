/*
 * Runs cloud movers in a headless host and checks where they stand after a stretch of game time,
 * running or paused.
 */
using Emberwing.Game.World;

namespace Emberwing.Game.Tests;

public class CloudMoveTests
{
    [Fact]
    public void A_cloud_drifts_at_its_speed_then_rests_exactly_on_its_goal()
    {
        var cloud = GameFixture.With<CloudMove>("Cloud", out _, c => c.goalPosition = new Vec3(30f, 40f, 0f));
        var host = GameFixture.Host(objects => objects.Add(cloud));

        host.RunFor(2f);
        // Two seconds cover 20 of the 50 units to the goal, so the speed is 10 a second.
        Assert.True(Vec3.Distance(new Vec3(12f, 16f, 0f), cloud.Position) < 0.01f);

        // Six seconds in all exceed the five needed, so overshooting would break the exact match.
        host.RunFor(4f);
        Assert.Equal(new Vec3(30f, 40f, 0f), cloud.Position);
    }

    [Fact]
    public void A_cloud_on_its_goal_stays_put_and_a_paused_one_stands_still()
    {
        var resting = GameFixture.With<CloudMove>("Resting", out _);
        resting.LocalPosition = new Vec3(20f, 0f, 0f);
        var drifting = GameFixture.With<CloudMove>("Drifting", out _);
        var host = GameFixture.Host(objects =>
        {
            objects.Add(resting);
            objects.Add(drifting);
        });
        host.App.Time.TimeScale = 0f;

        host.RunFor(1f);

        Assert.Equal(new Vec3(20f, 0f, 0f), resting.Position);
        Assert.Equal(Vec3.Zero, drifting.Position);
    }
}
