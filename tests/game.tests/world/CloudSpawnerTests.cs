/*
 * Checks when, where and from which templates the cloud spawner makes its copies, and how long
 * they live. CloudLine builds a configured spawner, a CopyLog supplies the templates and records
 * the birth and end of their copies, and the tests compare those records with the spawner's bounds
 * after running the host.
 */
using Emberwing.Game.World;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

public class CloudSpawnerTests
{
    /// <summary>
    /// One frame at sixty a second plus a sliver for rounding, used as slack because births and
    /// removals are seen on frame boundaries.
    /// </summary>
    private const double Frame = 1.0 / 60.0 + 1e-4;

    /// <summary>
    /// The second pair is reversed on purpose; the equal pair leaves no interval, so the spread
    /// check is skipped for it.
    /// </summary>
    public static TheoryData<float, float> Waits => new()
    {
        { 2f, 8f },
        { 8f, 2f },
        { 5f, 5f },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void The_first_cloud_comes_after_a_wait_between_the_two_bounds_in_either_order(float minWait, float maxWait)
    {
        var low = Math.Min(minWait, maxWait);
        var high = Math.Max(minWait, maxWait);
        var firsts = new List<double>();
        // One run gives a single first wait, so several seeds are needed to show a spread: for 2
        // and 8 the waits must differ by more than 1.5 seconds.
        for (var seed = 1; seed <= 8; seed++)
        {
            var copies = new CopyLog();
            var host = GameFixture.Host(objects => objects.Add(CloudLine(copies.Templates("Cloud", 6), Vec3.Zero, c =>
            {
                c.minWait = minWait;
                c.maxWait = maxWait;
            })), seed: seed);
            Assert.True(host.RunUntil(() => copies.Copies.Count > 0, high + 1f));
            firsts.Add(copies.Copies[0].BornAt);
        }

        Assert.All(firsts, t => Assert.InRange(t, low, high + Frame));
        if (high > low)
            Assert.True(firsts.Max() - firsts.Min() > (high - low) / 4, "the waits should spread over the interval");
    }

    [Fact]
    public void Clouds_keep_to_world_x_36_to_359_wherever_the_spawner_stands_using_only_the_first_six_templates()
    {
        var copies = new CopyLog();
        var host = GameFixture.Host(objects => objects.Add(CloudLine(copies.Templates("Cloud", 7), new Vec3(-500f, 40f, 25f), c =>
        {
            // A delay shorter than a frame yields thousands of clouds, enough for both ends of the
            // 324 whole positions to turn up.
            c.minSpawnDelay = c.maxSpawnDelay = 0.01f;
            c.X = 10f;
            c.Y = 20f;
        })));

        host.RunFor(40f);

        Assert.True(copies.Copies.Count > 2000);
        var xs = copies.Copies.Select(c => c.BornPosition.X).ToList();
        Assert.Equal(36f, xs.Min());
        Assert.Equal(359f, xs.Max());
        Assert.All(xs, x => Assert.Equal(MathF.Round(x), x));
        Assert.Equal(6, copies.Copies.Select(c => c.Template).Distinct().Count());
        Assert.DoesNotContain(copies.Copies, c => c.Template == "Cloud6");
        Assert.All(copies.Copies, c =>
        {
            Assert.Equal(40f, c.BornPosition.Y);
            Assert.Equal(25f, c.BornPosition.Z);
            // Only the turn about depth is drawn: the x and y turns are the designer's.
            var unturned = System.Numerics.Quaternion.Inverse(VecMath.Euler(10f, 20f, 0f)) * c.BornRotation;
            // With the designer's turn undone, a pure turn about depth remains, and that leaves
            // the z axis where it was whatever its angle.
            var axis = Vec3.Transform(Vec3.UnitZ, unturned);
            Assert.True(Vec3.Distance(Vec3.UnitZ, axis) < 1e-4f);
        });
    }

    [Fact]
    public void Gaps_lie_between_the_bounds_and_every_cloud_lives_nineteen_seconds()
    {
        var copies = new CopyLog();
        var host = GameFixture.Host(objects => objects.Add(CloudLine(copies.Templates("Cloud", 6), Vec3.Zero, c =>
        {
            c.minSpawnDelay = 1f;
            c.maxSpawnDelay = 3f;
        })));

        host.RunFor(150f);

        Assert.All(copies.Gaps(), g => Assert.InRange(g, 1 - Frame, 3 + Frame));
        // Clouds born before 130 are gone by 149, inside the 150 seconds run, so GoneAt has a
        // value.
        Assert.All(copies.Copies.Where(c => c.BornAt < 130), c => Assert.InRange(c.GoneAt!.Value - c.BornAt, 19 - Frame, 19 + Frame));
    }

    [Fact]
    public void With_five_templates_it_falls_silent_the_first_time_it_draws_the_sixth()
    {
        var copies = new CopyLog();
        var host = GameFixture.Host(objects => objects.Add(CloudLine(copies.Templates("Cloud", 5), Vec3.Zero, c =>
            c.minSpawnDelay = c.maxSpawnDelay = 0.01f)));

        // At such short delays, thirty seconds make drawing the missing sixth template all but
        // certain; the ten that follow must add nothing.
        host.RunFor(30f);
        var made = copies.Copies.Count;
        host.RunFor(10f);

        Assert.Equal(made, copies.Copies.Count);
        var error = Assert.Single(host.Errors);
        Assert.Contains("'Clouds'", error);
    }

    private static SceneObject CloudLine(Template?[] templates, Vec3 at, Action<CloudSpawner> configure)
    {
        var spawner = GameFixture.With<CloudSpawner>("Clouds", out _, c =>
        {
            // Set before configure runs, so a test's own settings have the last word.
            c.Material = templates;
            configure(c);
        });
        spawner.LocalPosition = at;
        return spawner;
    }
}
