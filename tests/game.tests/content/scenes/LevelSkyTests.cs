/*
 * Checks where things end up on screen in the real level: clouds, moored props, the speed sphere,
 * the score and the points shown for a kill. Each test loads the level through Level on a 1280 by
 * 720 screen, steps until the objects in question are there, and compares their extents. World
 * positions and interface rectangles use different units and opposite vertical directions, so a
 * test converts one into the other before comparing. The pixel figures in the tests hold only for
 * that screen size.
 */
using Emberwing.Game.Content.Hud;
using Emberwing.Game.Content.Scenes;
using Emberwing.Game.Enemies;
using Emberwing.Game.Players;
using Emberwing.Game.World;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>The level's sky must never hide what the player has to see, nor hide the HUD under the dressing.</summary>
public class LevelSkyTests
{
    /// <summary>
    /// The view is 340 units high, so at 16:9 half its width is 170 * 16 / 9, about 302.2 units.
    /// </summary>
    private const float HalfWidth = 170f * 16f / 9f;
    private const float HalfHeight = 170f;

    private static HeadlessHost Level()
    {
        var table = new SceneTable()
            .Add("HomeScreen", () => new FixtureScene(_ => { }))
            .Add("Level", () => new LevelScene())
            .Add("GameOver", () => new FixtureScene(_ => { }));
        var host = new HeadlessHost(EmberwingGame.With(table), start: false);
        host.SetScreen(1280, 720, 254f);
        host.Driver.Start();
        host.LoadScene(1);
        return host;
    }

    [Fact]
    public void Every_cloud_drifts_behind_the_play_area_so_none_hides_the_dragon_an_enemy_or_a_shot()
    {
        var host = Level();
        // Gathered over all 1200 frames, so that clouds which appear late or are gone by the end
        // are checked too.
        var clouds = new HashSet<SceneObject>();

        for (var i = 0; i < 20 * 60; i++)
        {
            host.Step();
            clouds.UnionWith(host.App.Objects.FindAll<CloudMove>().Select(c => c.Owner));
        }

        Assert.True(clouds.Count > 5, $"only {clouds.Count} clouds passed");
        // The camera looks along +z from in front of depth 0: nearer the camera is less than 0.
        Assert.All(clouds, c => Assert.True(c.Position.Z > 0f, $"{c.Name} drifts at depth {c.Position.Z}, in front of the play area"));
    }

    [Fact]
    public void The_moored_props_show_whole_and_clear_of_the_pause_button()
    {
        var host = Level();
        host.RunFor(10.5f);
        var pause = host.App.Objects.All.Single(o => o.Name == "Pause Button");
        Assert.True(pause.ActiveInScene, "the pause button is up");
        var button = host.App.Ui.ScreenRectOf(pause);
        // Screen pixels from the top left to world units at depth 0: the 340-unit-tall play area fills 720 pixels.
        var perPixel = 2f * HalfHeight / 720f;
        // The screen's middle, pixel (640, 360), is the world's origin, and one pixel is 340 /
        // 720, about 0.472 units. Pixel X 1240 becomes 600 * 0.472, about 283.
        var (left, right) = ((button.X - 640f) * perPixel, (button.Right - 640f) * perPixel);
        // Screen Y grows downwards and world Y upwards, hence the subtraction from 360: pixel Y 36
        // becomes about 153, near the top, and top stays greater than bottom.
        var (top, bottom) = ((360f - button.Y) * perPixel, (360f - button.Bottom) * perPixel);

        // A Shredder3D counts as moored only when it has no PhysicsBody; those with one are left
        // out.
        var moored = host.App.Objects.FindAll<CollisionAnimation>().Select(c => c.Owner)
            .Concat(host.App.Objects.FindAll<Shredder3D>().Select(s => s.Owner).Where(o => o.Get<PhysicsBody>() is null))
            .ToList();
        Assert.Equal(4, moored.Count);
        foreach (var prop in moored)
        {
            var reach = prop.Get<SphereCollider>()!.Radius;
            var at = prop.Position;
            Assert.True(MathF.Abs(at.X) + reach <= HalfWidth && MathF.Abs(at.Y) + reach <= HalfHeight, $"{prop.Name} at {at} is cut by the edge of the view");
            // The prop is treated as a square around its collider, and it is clear as soon as it
            // lies wholly to one side of the button: left, right, above or below.
            var clear = at.X + reach < left || at.X - reach > right || at.Y - reach > top || at.Y + reach < bottom;
            Assert.True(clear, $"{prop.Name} at {at} sits under the pause button");
        }
    }

    [Fact]
    public void The_speed_sphere_shows_whole_over_its_globe_and_clear_of_the_corner_star()
    {
        var host = Level();
        host.Step();
        var camera = host.App.Cameras.Main!;
        var sphere = host.App.Objects.FindFirst<SphereRotate>()!.Owner;
        var globe = host.App.Ui.ScreenRectOf(host.App.Objects.All.Single(o => o.Name == "Speed Globe"));

        var middle = camera.WorldToScreen(sphere.Position);
        // The ball is 40 units across before the sphere's scale.
        var radius = sphere.LocalScale.X * 20f;
        // Projecting a point one radius to each side gives the sphere's edges in pixels, the unit
        // in which the globe and the screen edge are measured.
        var right = camera.WorldToScreen(sphere.Position + new Vec3(radius, 0f, 0f));
        var left = camera.WorldToScreen(sphere.Position - new Vec3(radius, 0f, 0f));
        Assert.True(right.X <= 1275f, $"the sphere reaches {right.X} pixels, into the right edge");
        Assert.InRange(middle.X, globe.X, globe.Right);
        // Single also demands that exactly one such star is moored in the right half; none or two
        // would throw.
        var star = host.App.Objects.FindAll<Shredder3D>().Select(s => s.Owner).Single(o => o.Get<PhysicsBody>() is null && o.Position.X > 0f);
        var starEdge = camera.WorldToScreen(star.Position + new Vec3(star.Get<SphereCollider>()!.Radius, 0f, 0f));
        Assert.True(starEdge.X <= left.X, $"the corner star reaches {starEdge.X} pixels, under the sphere from {left.X}");
    }

    [Fact]
    public void The_score_sits_on_a_backing_drawn_under_it()
    {
        var host = Level();
        host.Step();
        var hud = host.App.Objects.All.Single(o => o.Name == "HUD");
        var backing = hud.Child("Score Backing")!;
        var score = hud.Child("Score")!;

        // Children are drawn in order, so the lower index lies underneath; the other way round the
        // backing would cover the digits.
        Assert.True(hud.Children.ToList().IndexOf(backing) < hud.Children.ToList().IndexOf(score), "the backing is drawn first");
        var under = host.App.Ui.ScreenRectOf(backing);
        var digits = host.App.Ui.ScreenRectOf(score.Child("Value")!);
        var middle = (X: digits.X + digits.Width / 2f, Y: digits.Y + digits.Height / 2f);
        Assert.InRange(middle.X, under.X, under.Right);
        Assert.InRange(middle.Y, under.Y, under.Bottom);
        Assert.True(backing.Get<Image>()!.Color.A >= 0.4f, "the backing is dark enough to read the digits on");
    }

    /// <summary>
    /// With the view's top edge at 170, the bursts lie 170, 40 and 5 units below it: one in the
    /// open, and two near the band that must stay free.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(130f)]
    [InlineData(165f)]
    public void A_kill_s_points_show_where_it_burst_but_never_in_the_band_of_the_score_and_jewels(float height)
    {
        var host = Level();
        host.Step();
        var points = host.App.Objects.FindFirst<KillPoints>()!;

        points.Show(150, new Vec3(-200f, height, 0f));
        var drawn = new List<Emberwing.Platform.Hosting.UiDrawItem>();
        for (var frame = 0; frame < 50; frame++)
        {
            host.Step();
            host.App.Ui.FillDrawList(drawn);
            foreach (var item in drawn.Where(d => d.Text == "+150"))
            {
                // Only the part left after clipping can be seen. A label may enter the top band as
                // long as its clip rectangle cuts that part away, which is why a height of zero or
                // less passes below.
                var shown = item.IsClipped ? item.Rect.Intersect(item.ClipRect) : item.Rect;
                Assert.True(shown.Height <= 0f || shown.Y >= LevelHud.TopBand - 0.5f, $"the points show at {shown.Y:0} pixels from the top at frame {frame}");
                // The burst's distance from the top edge in pixels, plus 30 pixels of slack: at
                // height 130 that is 40 * PixelsPerUnit + 30. This keeps the points from being
                // pushed far below a high burst.
                Assert.True(shown.Height <= 0f || shown.Y <= (HalfHeight - height) * KillPoints.PixelsPerUnit + 30f, "the points show where the enemy burst");
            }
        }
        var words = points.labels[0].Words.Color;
        var sky = Emberwing.Game.Content.Looks.Palette.SkyHorizon;
        Assert.True(words.B < sky.B - 0.3f, "the points are warm against the pale sky, not a pale grey on it");
    }
}
