/*
 * Checks that Rotate turns an object about its own axes as its flags say, and that RotateCamera
 * turns at a fixed rate without any. Each test starts from a tilted rotation, runs the host for a
 * known time and compares the result through TurnAssert, which allows 0.05 degrees of error.
 */
using System.Numerics;
using Emberwing.Game.World;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

public class RotateTests
{
    // Tilted, so a turn about the world's axes would show as wrong.
    private static readonly Quaternion start = VecMath.Euler(20f, 0f, 30f);

    /// <summary>
    /// Each row holds a label the test ignores, the flags to set, the axis, the degrees expected
    /// after one second at speed 90, and the time scale. The x flags add up instead of cancelling:
    /// both give -90, so together they give -180.
    /// </summary>
    public static TheoryData<string, Action<Rotate>, Vec3, float, float> Turns => new()
    {
        { "forward x turns about the left axis", r => r.ForwardX = true, Vec3.UnitX, -90f, 1f },
        { "reverse x turns the same way", r => r.ReverseX = true, Vec3.UnitX, -90f, 1f },
        { "both x flags turn twice as fast", r => r.ForwardX = r.ReverseX = true, Vec3.UnitX, -180f, 1f },
        { "forward y", r => r.ForwardY = true, Vec3.UnitY, 90f, 1f },
        { "reverse y", r => r.ReverseY = true, Vec3.UnitY, -90f, 1f },
        { "both y flags cancel", r => r.ForwardY = r.ReverseY = true, Vec3.UnitY, 0f, 1f },
        { "forward z", r => r.ForwardZ = true, Vec3.UnitZ, 90f, 1f },
        { "reverse z", r => r.ReverseZ = true, Vec3.UnitZ, -90f, 1f },
        { "no flag", _ => { }, Vec3.UnitY, 0f, 1f },
        { "paused", r => r.ForwardY = true, Vec3.UnitY, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_prop_turns_about_its_own_axes_at_its_speed(string _, Action<Rotate> flags, Vec3 axis, float degrees, float timeScale)
    {
        var prop = GameFixture.With<Rotate>("Prop", out var rotate, flags);
        prop.LocalRotation = start;
        rotate.setSpeed(90f);
        var host = GameFixture.Host(objects => objects.Add(prop));
        host.App.Time.TimeScale = timeScale;

        host.RunFor(1f);

        // With start on the left, the turn is applied in the prop's own frame. Swapping the
        // factors would test a turn about the world's axes.
        TurnAssert.Same(start * TurnAssert.About(axis, degrees), prop.LocalRotation);
    }

    [Fact]
    public void A_turning_camera_goes_round_its_own_y_axis_at_50_degrees_a_second_backwards()
    {
        var camera = GameFixture.With<RotateCamera>("Camera", out _);
        camera.LocalRotation = start;
        var host = GameFixture.Host(objects => objects.Add(camera));

        host.RunFor(2f);

        // Two seconds at 50 degrees a second, backwards, make -100.
        TurnAssert.Same(start * TurnAssert.About(Vec3.UnitY, -100f), camera.LocalRotation);
    }
}
