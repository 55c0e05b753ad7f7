/*
 * Runs a SphereRotate in a headless host and checks how it turns and how its speed changes. Both
 * speed tests get their host from Sphere, which has already run one frame. The increaseSpeed
 * routine is started directly in one and through setSpeed in the other.
 */
using System.Numerics;
using Emberwing.Game.Players;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

public class SphereRotateTests
{
    [Theory]
    [InlineData(true, -90f)]
    [InlineData(false, 0f)]
    public void The_sphere_spins_about_its_own_negative_x_axis_only_when_told_to(bool forwardX, float expectedDegrees)
    {
        // One second passes in 60 frames of 1/60 s, so a speed of 90 turns the sphere by 90
        // degrees.
        SphereRotate sphere = null!;
        var host = GameFixture.Host(objects => objects.Add(GameFixture.With("Sphere", out sphere, s =>
        {
            s.speed = 90f;
            s.ForwardX = forwardX;
        })));
        host.Step();
        var tilted = Quaternion.CreateFromAxisAngle(Vec3.UnitY, 0.5f);
        sphere.Owner.LocalRotation = tilted;

        host.Step(60);

        // The tilt stands on the left, so the turn is about the sphere's own x axis and not the
        // world's.
        var expected = tilted * Quaternion.CreateFromAxisAngle(Vec3.UnitX, VecMath.DegreesToRadians(expectedDegrees));
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // allows about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, sphere.Owner.LocalRotation)) > 0.99999f);
    }

    [Theory]
    [InlineData(0f, 4.2f, 0.3f)]
    [InlineData(4.2f, 3f, 3.9f)]
    [InlineData(3f, 3.9f, 3.3f)]
    public void Increasing_the_speed_steps_0_3_every_tenth_of_a_second_from_at_once_to_exactly_the_target(float from, float target, float atOnce)
    {
        var (host, sphere) = Sphere(from);

        sphere.StartRoutine(sphere.increaseSpeed(target));
        // The first step comes with the start itself: from 4.2 towards 3 the speed is already 3.9,
        // and six frames later 3.6.
        Assert.Equal(atOnce, sphere.speed, 1e-4f);
        host.Step(6);
        Assert.Equal(atOnce + (atOnce - from), sphere.speed, 1e-4f);

        host.RunFor(2f);
        // No tolerance here: sums of 0.3 can miss the target by rounding, so the routine has to
        // end on the target value itself.
        Assert.Equal(target, sphere.speed);
    }

    [Fact]
    public void Set_speed_starts_the_same_steps_on_the_sphere()
    {
        var (host, sphere) = Sphere(3f);

        sphere.setSpeed(4.2f);
        Assert.Equal(3.3f, sphere.speed, 1e-4f);
        host.RunFor(1f);

        Assert.Equal(4.2f, sphere.speed);
    }

    private static (HeadlessHost Host, SphereRotate Sphere) Sphere(float speed)
    {
        SphereRotate sphere = null!;
        var host = GameFixture.Host(objects => objects.Add(GameFixture.With("Sphere", out sphere, s => s.speed = speed)));
        host.Step();
        return (host, sphere);
    }
}
