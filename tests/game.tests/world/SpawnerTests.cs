/*
 * Checks that a Spawner copies its template at random gaps and whole-number offsets, and stops
 * when it has none. PropSpawner sets up the object, a CopyLog gathers the copies through the
 * probes they carry, and the tests judge the log after the host has run.
 */
using Emberwing.Game.World;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

public class SpawnerTests
{
    /// <summary>
    /// One frame at 60 a second plus rounding, since copies appear and go only on frames.
    /// </summary>
    private const double Frame = 1.0 / 60.0 + 1e-4;

    [Fact]
    public void It_copies_on_its_first_frame_then_at_gaps_between_the_bounds_each_copy_living_nineteen_seconds()
    {
        var copies = new CopyLog();
        var host = GameFixture.Host(objects => objects.Add(PropSpawner(copies.Template("Prop"), new Vec3(10f, 20f, 30f), 1f, 3f)));

        host.RunFor(120f);

        Assert.InRange(copies.Copies[0].BornAt, 0, Frame);
        var gaps = copies.Gaps().ToList();
        Assert.All(gaps, g => Assert.InRange(g, 1 - Frame, 3 + Frame));
        // The bounds allow a spread of 2 seconds, so over 1.5 rules out a constant gap.
        Assert.True(gaps.Max() - gaps.Min() > 1.5, "the gaps should spread over the interval");
        // Copies born before 100 are due to go by 119, inside the 120-second run. Later ones may
        // still be alive, with GoneAt null.
        var gone = copies.Copies.Where(c => c.BornAt < 100).ToList();
        Assert.All(gone, c => Assert.InRange(c.GoneAt!.Value - c.BornAt, 19 - Frame, 19 + Frame));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Copies_stand_up_to_six_left_and_five_right_at_the_spawners_height_and_depth_turned_as_designed()
    {
        var copies = new CopyLog();
        // Equal, tiny bounds produce over a thousand copies, plenty for twelve possible offsets to
        // show both ends, at x 4 and 15.
        var host = GameFixture.Host(objects => objects.Add(PropSpawner(copies.Template("Prop"), new Vec3(10f, 20f, 30f), 0.01f, 0.01f, s => s.Y = 45f)));

        host.RunFor(20f);

        Assert.True(copies.Copies.Count > 1000);
        var offsets = copies.Copies.Select(c => c.BornPosition.X - 10f).ToList();
        Assert.Equal(-6f, offsets.Min());
        Assert.Equal(5f, offsets.Max());
        Assert.All(offsets, o => Assert.Equal(MathF.Round(o), o));
        Assert.All(copies.Copies, c =>
        {
            Assert.Equal(20f, c.BornPosition.Y);
            Assert.Equal(30f, c.BornPosition.Z);
            Assert.True(SameTurn(VecMath.Euler(-70f, 45f, 0f), c.BornRotation));
        });
    }

    [Fact]
    public void Without_a_template_it_copies_nothing_and_says_so()
    {
        var host = GameFixture.Host(objects => objects.Add(PropSpawner(null, Vec3.Zero, 1f, 3f)));

        host.RunFor(10f);

        // Asks for at least one report, not for exactly one.
        Assert.Contains(host.Errors, e => e.Contains("'Props'", StringComparison.Ordinal));
        // Looks the spawner up in the running scene and makes sure no further Spawn call is
        // waiting.
        Assert.False(host.App.Objects.FindFirst<Spawner>()!.IsScheduled(nameof(Spawner.Spawn)));
    }

    /// <summary>
    /// A quaternion and its negative are the same turn, hence the absolute value. The dot product
    /// is the cosine of half the angle between them, so 0.99999 allows about half a degree.
    /// </summary>
    private static bool SameTurn(System.Numerics.Quaternion a, System.Numerics.Quaternion b) =>
        MathF.Abs(System.Numerics.Quaternion.Dot(a, b)) > 0.99999f;

    /// <summary>
    /// The extra action runs last, so it can override the values set before it.
    /// </summary>
    private static SceneObject PropSpawner(Template? template, Vec3 at, float min, float max, Action<Spawner>? more = null)
    {
        var spawner = GameFixture.With<Spawner>("Props", out _, s =>
        {
            s.Material = template;
            s.minSpawnDelay = min;
            s.maxSpawnDelay = max;
            more?.Invoke(s);
        });
        spawner.LocalPosition = at;
        return spawner;
    }
}
