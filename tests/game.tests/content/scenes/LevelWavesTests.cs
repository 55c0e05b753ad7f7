using Emberwing.Game.Content.Scenes;
using Emberwing.Game.Content.Waves;
using Emberwing.Game.Enemies;
using Emberwing.Game.Players;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>The level's wave data: every wave can be played, and every route starts and ends out of sight.</summary>
public class LevelWavesTests
{
    /// <summary>Beyond these the dragon's camera sees nothing (the play area is about 604 by 340 around the origin).</summary>
    private const float HalfWidth = 302f;
    private const float HalfHeight = 170f;

    public static TheoryData<WaveAsset?> Waves() =>
    [
        .. LevelWaves.Opening(), .. LevelWaves.Pressure(), .. LevelWaves.Swarm(), .. LevelWaves.Bombs(),
        .. LevelWaves.Raiders(), .. LevelWaves.Blimps(), .. LevelWaves.Blimps2(),
    ];

    [Theory]
    [MemberData(nameof(Waves))]
    public void Every_wave_fills_its_three_slots_with_enemies_that_carry_the_matching_follower(WaveAsset? wave)
    {
        Assert.NotNull(wave);
        Assert.Null(wave.Flaw());
        Type follower = wave switch
        {
            BlimpWave => typeof(BlimpPathing),
            Blimp2Wave => typeof(Blimp2Pathing),
            _ => typeof(EnemyPathing),
        };
        Assert.All(wave.etemplate, t => Assert.Contains(t!.Design.Components, follower.IsInstanceOfType));
        Assert.True(wave.GetNumberOfEnemies() > 0);
        Assert.InRange(wave.minTime, 0.1f, wave.maxTime);
    }

    public static TheoryData<Template> Paths() => [.. LevelPaths.All];

    [Theory]
    [MemberData(nameof(Paths))]
    public void Every_route_starts_and_ends_out_of_sight(Template path)
    {
        var points = path.Design.Children.Select(c => c.Position).ToList();

        Assert.True(points.Count >= 2);
        Assert.False(InSight(points[0]), $"{path.Name} starts in sight at {points[0]}.");
        Assert.False(InSight(points[^1]), $"{path.Name} ends in sight at {points[^1]}.");
        // It crosses the view on the way: some waypoint, or the middle of some leg, is in sight.
        Assert.Contains(points.Zip(points.Skip(1), (a, b) => (a + b) / 2f).Concat(points), InSight);
    }

    [Fact]
    public void The_level_starts_gently_and_sends_more_fire_to_take_minute_after_minute()
    {
        var table = new SceneTable()
            .Add("HomeScreen", () => new FixtureScene(_ => { }))
            .Add("Level", () => new LevelScene());
        var host = new HeadlessHost(EmberwingGame.With(table), start: false);
        host.SetScreen(1280, 720);
        host.Driver.Start();
        host.LoadScene(1);
        // The dragon sits out of harm's way: this counts what the waves send, not how long a dragon lasts.
        host.App.Objects.FindFirst<Player>()!.health = int.MaxValue / 2;
        var seen = new HashSet<Enemy>();
        var perMinute = new int[4];
        var toughnessPerMinute = new float[4];

        // Each enemy is weighed by the fire it takes, counted in the minute it appears.
        for (var minute = 0; minute < perMinute.Length; minute++)
        {
            for (var frame = 0; frame < 60 * 60; frame++)
            {
                host.Step();
                foreach (var enemy in host.App.Objects.FindAll<Enemy>())
                {
                    if (!seen.Add(enemy))
                        continue;
                    perMinute[minute]++;
                    toughnessPerMinute[minute] += enemy.health;
                }
            }
        }

        Assert.Empty(host.Errors);
        Assert.InRange(perMinute[0], 10, 40);
        for (var minute = 1; minute < perMinute.Length; minute++)
            Assert.True(toughnessPerMinute[minute] > toughnessPerMinute[minute - 1], $"Enemies per minute: {string.Join(", ", perMinute)}; their health: {string.Join(", ", toughnessPerMinute)}.");
    }

    // An enemy as big as a plane is still partly visible this far past the edge.
    private static bool InSight(Vec3 p) => MathF.Abs(p.X) < HalfWidth + 30f && MathF.Abs(p.Y) < HalfHeight + 30f;
}
