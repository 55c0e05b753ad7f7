/*
 * Checks how a Plane shows its propeller: the engine flag decides which of two child objects is
 * active, and the blurred one spins in game time. The alias makes Plane mean the game's script,
 * since System.Numerics has a type of that name too.
 */
using System.Numerics;
using Emberwing.Platform;
using Plane = Emberwing.Game.World.Plane;

namespace Emberwing.Game.Tests;

public class PlaneTests
{
    [Fact]
    public void The_engine_swaps_the_still_propeller_for_a_blur_spinning_about_its_own_x_and_back()
    {
        var body = GameFixture.With<Plane>("Plane", out var plane);
        var still = body.AddChild("Prop");
        var blur = body.AddChild("Prop Blurred");
        var tilt = VecMath.Euler(0f, 40f, 0f);
        blur.LocalRotation = tilt;
        plane.prop = still;
        plane.propBlured = blur;
        plane.engenOn = true;
        var host = GameFixture.Host(objects => objects.Add(body));

        host.RunFor(0.1f);

        Assert.False(still.ActiveSelf);
        Assert.True(blur.ActiveSelf);
        // 100 degrees in 0.1 seconds is 1000 a second. The turn stands on the right of the
        // product, so it is about the blur's own x axis, not the parent's.
        TurnAssert.Same(tilt * TurnAssert.About(Vec3.UnitX, 100f), blur.LocalRotation);

        plane.engenOn = false;
        host.Step();
        // The angle is taken after the frame that sees the engine off, so only later frames must
        // leave it alone.
        var stopped = blur.LocalRotation;
        host.Step();

        Assert.True(still.ActiveSelf);
        Assert.False(blur.ActiveSelf);
        Assert.Equal(stopped, blur.LocalRotation);
    }

    [Fact]
    public void A_paused_blur_does_not_spin()
    {
        var body = GameFixture.With<Plane>("Plane", out var plane);
        plane.prop = body.AddChild("Prop");
        plane.propBlured = body.AddChild("Prop Blurred");
        plane.engenOn = true;
        var host = GameFixture.Host(objects => objects.Add(body));
        host.App.Time.TimeScale = 0f;

        host.RunFor(0.5f);

        // Exact equality holds because a paused blur must keep the rotation it started with.
        Assert.Equal(Quaternion.Identity, plane.propBlured.LocalRotation);
    }
}
