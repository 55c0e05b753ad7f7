/*
 * Checks that a PlaneRotate picks its speed and direction once and then turns steadily by them.
 * The host runs for one second, so the degrees turned equal the speed, and a pick that changed on
 * the way would not match the final fields.
 */
using Emberwing.Game.World;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

public class PlaneRotateTests
{
    [Fact]
    public void Each_plane_draws_a_whole_speed_below_60_and_a_direction_once_and_turns_by_them()
    {
        var planes = new List<(SceneObject Plane, PlaneRotate Turn, bool PresetForward)>();
        var host = GameFixture.Host(objects =>
        {
            // Many planes are needed because both end values, 0 and 59, must turn up among sixty
            // possible speeds.
            for (var k = 0; k < 600; k++)
            {
                var preset = k % 2 == 0;
                var plane = GameFixture.With<PlaneRotate>("Plane", out var turn, t => t.ForwardY = preset);
                planes.Add((plane, turn, preset));
                objects.Add(plane);
            }
        });

        host.RunFor(1f);

        var speeds = planes.Select(p => p.Turn.speed).ToList();
        Assert.All(speeds, s => Assert.Equal(MathF.Round(s), s));
        Assert.Equal(0f, speeds.Min());
        Assert.Equal(59f, speeds.Max());
        Assert.Equal([1, 2], planes.Select(p => p.Turn.choose).Distinct().Order());
        foreach (var (plane, turn, presetForward) in planes)
        {
            // A choice of 2 leaves a preset ForwardY on, so both flags are set, the sense is 1 - 1
            // = 0 and that plane stands still. Without the preset it turns backwards.
            Assert.Equal(turn.choose == 1 || presetForward, turn.ForwardY);
            Assert.Equal(turn.choose == 2, turn.ReverseY);
            var sense = (turn.ForwardY ? 1f : 0f) - (turn.ReverseY ? 1f : 0f);
            TurnAssert.Same(TurnAssert.About(Vec3.UnitY, sense * turn.speed), plane.LocalRotation);
        }
    }
}
