/*
 * Plays the real level without a display and checks that a hit is seen and heard, and that the
 * camera shake leaves the run itself unchanged. Level builds and settles the host, Hit drops an
 * enemy shot on the dragon and steps one frame, and the tests compare camera and globe with rest
 * values read beforehand.
 */
using Emberwing.Game.Content.Scenes;
using Emberwing.Game.Content.Templates;
using Emberwing.Game.Enemies;
using Emberwing.Game.Players;
using Emberwing.Game.World;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>How a hit on the dragon shows in the real level: a flash, a shake of the camera, a thud, the globe's beat.</summary>
public class HitFeedbackTests
{
    private static HeadlessHost Level(int seed = 1)
    {
        var table = new SceneTable()
            .Add("HomeScreen", () => new FixtureScene(_ => { }))
            .Add("Level", () => new LevelScene())
            .Add("GameOver", () => new FixtureScene(_ => { }));
        // The start is held back so the screen size is set before the driver runs. Scenes count
        // from 0 in the order added, so index 1 is the level.
        var host = new HeadlessHost(EmberwingGame.With(table), seed, start: false);
        host.SetScreen(1280, 720, 254f);
        host.Driver.Start();
        host.LoadScene(1);
        host.RunFor(0.5f);
        return host;
    }

    private static Player Dragon(HeadlessHost host) => host.App.Objects.FindFirst<Player>()!;

    private static SceneObject Camera(HeadlessHost host) => host.App.Objects.FindFirst<CameraShake>()!.Owner;

    // An enemy shot put where the dragon is: its contact lands in the next frame.
    private static void Hit(HeadlessHost host)
    {
        var shot = EnemyTemplates.Shot.Build();
        shot.Position = Dragon(host).Owner.Position;
        host.App.Objects.Add(shot);
        host.Step();
    }

    [Fact]
    public void A_hit_flashes_the_dragon_shakes_the_camera_and_sounds_a_thud_then_all_settles()
    {
        var host = Level();
        var body = Dragon(host).Owner.Find("Body")!.Get<Model>()!.SharedMaterial;
        var rest = Camera(host).LocalPosition;
        var voice = host.App.Objects.FindFirst<ExplosionChoose>()!.audioPlayer!;
        var health = Dragon(host).health;

        Hit(host);

        Assert.True(Dragon(host).health < health, "the shot hit");
        Assert.NotEqual(Color4.Black, body.EmissionColor);
        Assert.True(voice.IsPlaying, "the thud sounds");
        // The camera is checked one frame later than the flash and the thud, which gives the shake
        // a frame to move it.
        host.Step();
        Assert.NotEqual(rest, Camera(host).LocalPosition);

        host.RunFor(0.4f);
        Assert.Equal(Color4.Black, body.EmissionColor);
        Assert.Equal(rest, Camera(host).LocalPosition);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void With_the_shake_off_the_camera_holds_still_and_the_run_plays_exactly_the_same()
    {
        var shaking = Level(seed: 5);
        var still = Level(seed: 5);
        // Both hosts share seed 5 and get the same steps, so this preference is the only
        // difference between them.
        still.App.Preferences.CameraShake = false;
        var rest = Camera(still).LocalPosition;

        foreach (var host in new[] { shaking, still })
        {
            host.RunFor(2f);
            Hit(host);
            host.RunFor(0.1f);
        }
        Assert.Equal(rest, Camera(still).LocalPosition);
        Assert.NotEqual(rest, Camera(shaking).LocalPosition);

        shaking.RunFor(3f);
        still.RunFor(3f);
        Assert.Equal(Dragon(shaking).health, Dragon(still).health);
        Assert.Equal(Positions(shaking), Positions(still));
        // Drawing the next number compares the state of both generators: a shake that drew from
        // the game's random numbers would make the runs part here.
        Assert.Equal(shaking.App.Random.Range(0, int.MaxValue), still.App.Random.Range(0, int.MaxValue));
    }

    /// <summary>
    /// Takes root objects in list order, so order counts in the comparison too, and leaves out the
    /// one that shakes.
    /// </summary>
    private static List<(string, Vec3)> Positions(HeadlessHost host) =>
        [.. host.App.Objects.All.Where(o => o.Parent is null && o.Get<CameraShake>() is null).Select(o => (o.Name, o.Position))];

    [Theory]
    [InlineData(100, true)]
    [InlineData(200, false)]
    [InlineData(500, false)]
    public void The_health_globe_beats_only_on_the_last_notch(int health, bool beats)
    {
        var host = Level();
        Dragon(host).health = health;
        var globe = host.App.Objects.FindFirst<HealthGlobePulse>()!.Owner;
        var rest = globe.LocalScale;

        // The largest scale is kept as a ratio to rest, starting at 1, so shrinking never counts
        // as a beat; growth must pass 5 % within the 60 frames.
        var largest = 1f;
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            largest = Math.Max(largest, globe.LocalScale.X / rest.X);
        }

        Assert.Equal(beats, largest > 1.05f);
        // With health back at 300 the globe must be at its exact rest scale after one frame, not
        // on its way there.
        Dragon(host).health = 300;
        host.Step();
        Assert.Equal(rest, globe.LocalScale);
    }
}
