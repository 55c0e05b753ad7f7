/*
 * Checks how a PhysicsBody turns forces, torques, gravity and drag into motion, with results
 * worked out by hand. OneBody builds a host with a single body at the origin; a test then pushes
 * the body, steps the host and compares velocity and position. Each move updates velocity first
 * and then moves by the new velocity, so the expected positions include the whole of that frame's
 * change. Impulses show in the velocity at once, while plain forces and torques wait for the next
 * move and are then used up.
 */
namespace Emberwing.Platform.Tests;

public class PhysicsBodyTests
{
    // Frames of 0.1 s keep the hand arithmetic short.
    private static (HeadlessHost Host, PhysicsBody Body) OneBody(Action<PhysicsBody> configure, float frameSeconds = 0.1f)
    {
        // Filled in by the callback, which has to run before With returns for the body to be
        // handed back.
        PhysicsBody? body = null;
        var host = TestHosts.With(objects =>
        {
            var obj = new SceneObject("Crystal");
            body = obj.Add(configure);
            objects.Add(obj);
        });
        // Takes effect from the first Step, because building the scene runs no frame.
        host.FrameSeconds = frameSeconds;
        return (host, body!);
    }

    /// <summary>
    /// Compares by distance, so the tolerance covers all three axes together. A NaN in the actual
    /// value fails, because no comparison with NaN is true.
    /// </summary>
    private static void AssertNear(Vec3 expected, Vec3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vec3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(4f)]
    public void An_impulse_changes_velocity_at_once_and_a_force_over_the_next_move_both_divided_by_mass(float mass)
    {
        var (host, kicked) = OneBody(b => (b.Mass, b.UseGravity) = (mass, false));
        var pushed = host.App.Objects.Add(new SceneObject("Pushed")).Add<PhysicsBody>(b => (b.Mass, b.UseGravity) = (mass, false));

        kicked.AddForce(new Vec3(0, -10, 0), ForceMode.Impulse);
        pushed.AddForce(new Vec3(0, -10, 0));

        AssertNear(new Vec3(0, -10 / mass, 0), kicked.Velocity);
        Assert.Equal(Vec3.Zero, pushed.Velocity);

        // For mass 2 the impulse gave -5 at once, which moves the body -0.5 in 0.1 s. The force
        // gives -10 / 2 x 0.1 = -0.5 of velocity during the move, and so -0.05 of position.
        host.Step();
        AssertNear(new Vec3(0, -10 / mass, 0), kicked.Velocity);
        AssertNear(new Vec3(0, -1 / mass, 0), pushed.Velocity);
        AssertNear(new Vec3(0, -1 / mass, 0), kicked.Owner.Position);
        AssertNear(new Vec3(0, -0.1f / mass, 0), pushed.Owner.Position);

        // A force lasts one move; asking again every frame keeps pushing.
        host.Step();
        AssertNear(new Vec3(0, -1 / mass, 0), pushed.Velocity);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void A_torque_impulse_spins_a_heavier_body_less_and_the_spin_turns_the_object(float mass)
    {
        // A ball of radius 1: inertia 0.4 x mass.
        var (host, body) = OneBody(b => (b.Mass, b.UseGravity, b.AngularDrag) = (mass, false, 0f));
        // Added before the torque, because the body's inertia comes from this collider and sets
        // how much spin the impulse gives.
        body.Owner.Add<SphereCollider>(c => c.Radius = 1f);
        Assert.Equal(0.4f * mass, body.Inertia, 4);

        body.AddTorque(new Vec3(0, 0, 0.4f * MathF.PI), ForceMode.Impulse);
        AssertNear(new Vec3(0, 0, MathF.PI / mass), body.AngularVelocity);

        // Five frames of 0.1 s turn mass 1 by 90 degrees and mass 3 by 30; angular drag is 0, so
        // the spin stays constant.
        host.Step(5);
        // Half a second at pi / mass radians per second about z.
        var turned = VecMath.RadiansToDegrees(MathF.PI / mass * 0.5f);
        AssertNear(new Vec3(0, 0, turned), body.Owner.LocalEulerAngles, 0.01f);
    }

    [Fact]
    public void A_continuous_torque_spins_up_over_time_against_the_set_inertia()
    {
        var (host, body) = OneBody(b => (b.Inertia, b.UseGravity, b.AngularDrag) = (2f, false, 0f));

        body.AddTorque(new Vec3(4, 0, 0));
        Assert.Equal(Vec3.Zero, body.AngularVelocity);
        host.Step();

        // Torque 4 over inertia 2 is 2 radians per second squared, and one frame of 0.1 s makes
        // that 0.2.
        AssertNear(new Vec3(0.2f, 0, 0), body.AngularVelocity);
    }

    /// <summary>
    /// The columns are whether the body uses gravity, the world's gravity, and the velocity after
    /// one second, which equals the gravity itself for a body that uses it.
    /// </summary>
    public static TheoryData<bool, Vec3, Vec3> GravityCases => new()
    {
        { true, new Vec3(0, -9.81f, 0), new Vec3(0, -9.81f, 0) },
        { false, new Vec3(0, -9.81f, 0), Vec3.Zero },
        { true, new Vec3(2, -20, 0), new Vec3(2, -20, 0) },
    };

    [Theory]
    [MemberData(nameof(GravityCases))]
    public void Gravity_pulls_only_bodies_that_use_it_and_follows_the_world_setting(bool useGravity, Vec3 gravity, Vec3 velocityAfterOneSecond)
    {
        // A mass of 5 would show up in the result if gravity were treated as a force to be divided
        // by mass.
        var (host, body) = OneBody(b => (b.UseGravity, b.Mass) = (useGravity, 5f));
        host.App.Physics.Gravity = gravity;

        host.Step(10);

        AssertNear(velocityAfterOneSecond, body.Velocity);
        // Ten steps of velocity then position: 0.1 x 0.1 x (1 + 2 + ... + 10).
        AssertNear(velocityAfterOneSecond * 0.55f, body.Owner.Position);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.02f)]
    public void Drag_halves_the_speed_in_the_same_time_whatever_the_frame_rate(float frameSeconds)
    {
        var (host, body) = OneBody(b =>
        {
            b.UseGravity = false;
            // Speed falls by exp(-drag x time), so a drag of ln 2 halves it in one second, 8 to 4,
            // and twice that quarters it, 4 to 1. Taking off drag x frame time each frame instead
            // would leave about 3.90 after ten frames of 0.1 s, outside the tolerance.
            b.LinearDrag = MathF.Log(2f);
            b.AngularDrag = 2f * MathF.Log(2f);
            b.Velocity = new Vec3(8, 0, 0);
            b.AngularVelocity = new Vec3(0, 4, 0);
        }, frameSeconds);

        host.RunFor(1f);

        AssertNear(new Vec3(4, 0, 0), body.Velocity, 1e-3f);
        AssertNear(new Vec3(0, 1, 0), body.AngularVelocity, 1e-3f);
    }

    [Fact]
    public void A_paused_game_holds_bodies_and_forces_given_meanwhile_do_not_pile_up()
    {
        var (host, body) = OneBody(b =>
        {
            b.UseGravity = true;
            b.Velocity = new Vec3(3, 0, 0);
            b.AngularVelocity = new Vec3(0, 0, 1);
        });
        host.App.Time.TimeScale = 0f;

        for (var i = 0; i < 30; i++)
        {
            // Each paused frame discards its force. If even one were kept, the first frame after
            // the pause would move the body 100 x 0.1 x 0.1 = 1 unit further.
            body.AddForce(new Vec3(100, 0, 0));
            host.Step();
        }

        Assert.Equal(Vec3.Zero, body.Owner.Position);
        Assert.Equal(Vec3.Zero, body.Owner.LocalEulerAngles);
        Assert.Equal(new Vec3(3, 0, 0), body.Velocity);

        // An impulse still changes momentum at once; only the move waits.
        body.AddForce(new Vec3(1, 0, 0), ForceMode.Impulse);
        Assert.Equal(new Vec3(4, 0, 0), body.Velocity);
        host.Step();
        Assert.Equal(Vec3.Zero, body.Owner.Position);

        host.App.Time.TimeScale = 1f;
        host.Step();
        // Velocity 4 for 0.1 s gives 0.4. Gravity acts for this frame only: 9.81 x 0.1 x 0.1 =
        // 0.0981.
        AssertNear(new Vec3(0.4f, -0.0981f, 0), body.Owner.Position);
    }

    [Fact]
    public void A_body_on_an_inactive_object_stands_still_and_keeps_its_velocity()
    {
        var (host, body) = OneBody(b => (b.UseGravity, b.Velocity) = (false, new Vec3(0, 5, 0)));
        body.Owner.SetActive(false);

        host.Step(5);
        Assert.Equal(Vec3.Zero, body.Owner.Position);

        body.Owner.SetActive(true);
        host.Step();
        // One frame at 5 units per second; the five inactive frames are not made up for.
        AssertNear(new Vec3(0, 0.5f, 0), body.Owner.Position);
    }

    [Fact]
    public void Impossible_settings_are_refused_with_a_clear_message()
    {
        // No object or host is needed, because the checks run as the values are set.
        var body = new PhysicsBody();
        Assert.Contains("above 0", Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f).Message);
        // NaN needs its own case, since a plain test for "0 or less" is false for it and would let
        // it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.LinearDrag = -1f);
        Assert.Throws<ArgumentException>(() => body.AddForce(new Vec3(float.NaN, 0, 0), ForceMode.Impulse));
        Assert.Throws<ArgumentException>(() => body.Velocity = new Vec3(0, float.PositiveInfinity, 0));
        // A refused value leaves the old one in place, here the defaults of a new body.
        Assert.Equal(1f, body.Mass);
        Assert.Equal(Vec3.Zero, body.Velocity);
    }
}
