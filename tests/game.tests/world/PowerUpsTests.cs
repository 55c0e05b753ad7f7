/*
 * Checks the timetable of PowerUps: four copies in a fixed order and place, then random ones
 * without end. A CopyLog supplies templates whose copies record their own birth and removal, so
 * the tests read times and places from the log instead of searching the scene. Times are in game
 * seconds, which stop while the time scale is zero.
 */
using Emberwing.Game.World;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

public class PowerUpsTests
{
    /// <summary>
    /// Tolerance for times that can only fall on frame ends: one frame at 60 a second, plus a
    /// little for rounding, about 0.0168 seconds.
    /// </summary>
    private const double Frame = 1.0 / 60.0 + 1e-4;

    [Fact]
    public void The_first_four_come_in_order_sixteen_seconds_apart_in_the_dragons_plane_and_live_nineteen_seconds()
    {
        var copies = new CopyLog();
        var host = GameFixture.Host(objects => objects.Add(PowerUpSpawner(copies.Templates("PowerUp", 6), new Vec3(100f, 50f, 30f))));

        // Long enough for the fourth copy to go, at 51 + 19 = 70 seconds, and for the fifth to
        // appear at 67.
        host.RunFor(71f);

        Assert.Equal(["PowerUp0", "PowerUp1", "PowerUp2", "PowerUp3"], copies.Copies.Take(4).Select(c => c.Template));
        double[] expected = [3, 19, 35, 51, 67];
        for (var k = 0; k < expected.Length; k++)
            Assert.InRange(copies.Copies[k].BornAt, expected[k] - Frame, expected[k] + Frame);
        foreach (var copy in copies.Copies.Take(4))
        {
            // The fixed place is 27 left of the spawner at x 100, at its height, with depth 0 in
            // place of the spawner's 30.
            Assert.Equal(new Vec3(73f, 50f, 0f), copy.BornPosition);
            Assert.Equal(System.Numerics.Quaternion.Identity, copy.BornRotation);
            Assert.NotNull(copy.GoneAt);
            Assert.InRange(copy.GoneAt!.Value - copy.BornAt, 19 - Frame, 19 + Frame);
        }
        // The fifth copy is already a random one, so its x is left unchecked.
        Assert.Equal(50f, copies.Copies[4].BornPosition.Y);
        Assert.Equal(0f, copies.Copies[4].BornPosition.Z);
        Assert.Equal(4, host.App.Objects.FindFirst<PowerUps>()!.i);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Random_ones_use_only_the_first_four_templates_and_keep_their_offset_from_minus_285_to_245()
    {
        // Six templates are supplied so that a pick of the last two would show up.
        var copies = new CopyLog();
        var host = GameFixture.Host(objects => objects.Add(PowerUpSpawner(copies.Templates("PowerUp", 6), new Vec3(100f, 50f, 30f), delay: 0.01f)));

        host.RunFor(51.5f + 100f);

        var random = copies.Copies.Skip(5).ToList();
        // There are 531 whole offsets from -285 to 245, so thousands of draws are needed for both
        // ends to turn up.
        Assert.True(random.Count > 5000);
        Assert.All(random, c => Assert.Contains(c.Template, new[] { "PowerUp0", "PowerUp1", "PowerUp2", "PowerUp3" }));
        var offsets = random.Select(c => c.BornPosition.X - 100f).ToList();
        Assert.All(offsets, o => Assert.Equal(MathF.Round(o), o));
        Assert.Equal(-285f, offsets.Min());
        Assert.Equal(245f, offsets.Max());
    }

    [Fact]
    public void Random_gaps_lie_between_the_designers_bounds()
    {
        var copies = new CopyLog();
        var host = GameFixture.Host(objects => objects.Add(PowerUpSpawner(copies.Templates("PowerUp", 4), Vec3.Zero, delay: 1f, maxDelay: 3f)));

        host.RunFor(51.5f + 200f);

        // Starts at the fifth copy, because the gap before it is still the fixed sixteen seconds.
        var gaps = copies.Gaps(from: 4).ToList();
        Assert.True(gaps.Count > 50);
        Assert.All(gaps, g => Assert.InRange(g, 1 - Frame, 3 + Frame));
        Assert.True(gaps.Max() - gaps.Min() > 1.5, "the gaps should spread over the interval");
    }

    [Fact]
    public void A_pause_holds_the_first_power_up_back_by_as_long_as_it_lasts()
    {
        var copies = new CopyLog();
        var host = GameFixture.Host(objects => objects.Add(PowerUpSpawner(copies.Templates("PowerUp", 4), Vec3.Zero)));
        host.RunFor(2f);

        host.App.Time.TimeScale = 0f;
        host.RunFor(10f);
        Assert.Empty(copies.Copies);

        host.App.Time.TimeScale = 1f;
        // Game time reaches 2 + 1.1 = 3.1 seconds, just past the first copy's mark at 3. Had the
        // pause counted, the copy would have come during it.
        host.RunFor(1.1f);
        Assert.Single(copies.Copies);
    }

    [Fact]
    public void With_fewer_than_four_templates_it_falls_silent_where_the_templates_run_out()
    {
        var copies = new CopyLog();
        var host = GameFixture.Host(objects => objects.Add(PowerUpSpawner(copies.Templates("PowerUp", 3), Vec3.Zero)));

        host.RunFor(120f);

        // The fourth copy would be due at 51 seconds. Its failure is reported once and also ends
        // the run, as no random copies follow in the rest of the 120 seconds.
        Assert.Equal(["PowerUp0", "PowerUp1", "PowerUp2"], copies.Copies.Select(c => c.Template));
        var error = Assert.Single(host.Errors);
        Assert.Contains("'Power Ups'", error);
    }

    /// <summary>
    /// Leaving out maxDelay makes both bounds equal, which fixes the random gap at one length.
    /// </summary>
    private static SceneObject PowerUpSpawner(Template?[] templates, Vec3 at, float delay = 1f, float? maxDelay = null)
    {
        var spawner = GameFixture.With<PowerUps>("Power Ups", out _, p =>
        {
            p.Material = templates;
            p.minSpawnDelay = delay;
            p.maxSpawnDelay = maxDelay ?? delay;
        });
        spawner.LocalPosition = at;
        return spawner;
    }
}
