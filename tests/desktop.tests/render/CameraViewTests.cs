/*
 * Checks the maths CameraView.Of derives from a camera, a play area and a framebuffer height:
 * projection to device coordinates, depth, the pixel viewport and the culling of spheres.
 * MakeCamera supplies a live camera by stepping a small scene in a HeadlessHost, so no window is
 * needed. Expected values come from the camera's own ViewportToWorld or from numbers worked out by
 * hand.
 */
using Emberwing.Platform;

namespace Emberwing.Desktop.Tests;

public class CameraViewTests
{
    public static TheoryData<bool, Vec3> Cameras => new()
    {
        { true, Vec3.Zero },
        { false, Vec3.Zero },
        { true, new Vec3(0f, 0f, 30f) },
        { false, new Vec3(20f, -35f, 10f) },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void The_renderer_puts_world_points_where_the_platforms_camera_says_they_are(bool orthographic, Vec3 euler)
    {
        // Both the orthographic size and the field of view are set, and the flag decides which one
        // takes effect, so one setup serves both projections.
        var camera = MakeCamera(c =>
        {
            c.Orthographic = orthographic;
            c.OrthographicSize = 170f;
            c.FieldOfView = 50f;
            c.FarClip = 2000f;
        }, new Vec3(5f, -60f, -400f), euler);
        var view = CameraView.Of(camera, new PixelRect(0, 0, 1280, 720), 720);
        var owner = camera.Owner;
        foreach (var viewport in new[] { new Vec3(0.5f, 0.5f, 400f), new Vec3(0.1f, 0.8f, 250f), new Vec3(0.95f, 0.05f, 900f) })
        {
            // X and Y are fractions of the view and Z is the distance in front of the camera. The
            // point goes out to the world and back through the view, and fractions from 0 to 1
            // become device coordinates from -1 to 1: 0.1 gives -0.8 and 0.8 gives 0.6.
            var world = camera.ViewportToWorld(viewport);
            var device = view.ToDevice(world);
            Assert.Equal(viewport.X * 2f - 1f, device.X, 3);
            Assert.Equal(viewport.Y * 2f - 1f, device.Y, 3);
            Assert.InRange(device.Z, -1f, 1f);
            Assert.Equal(viewport.Z, view.DepthOf(world), 1);
        }
        Assert.Equal(owner.Right, view.Right);
        Assert.Equal(owner.Up, view.Up);
    }

    [Fact]
    public void Depth_runs_from_the_near_plane_to_the_far_plane_and_points_behind_the_camera_fall_outside()
    {
        var camera = MakeCamera(c => { c.NearClip = 1f; c.FarClip = 100f; }, Vec3.Zero, Vec3.Zero);
        var view = CameraView.Of(camera, new PixelRect(0, 0, 1280, 720), 720);
        Assert.Equal(-1f, view.ToDevice(new Vec3(0f, 0f, 1f)).Z, 3);
        Assert.Equal(1f, view.ToDevice(new Vec3(0f, 0f, 100f)).Z, 3);
        // This point lies between the camera and the near plane at 1, so its depth must come out
        // below -1.
        Assert.True(view.ToDevice(new Vec3(0f, 0f, 0.5f)).Z < -1f);
    }

    /// <summary>
    /// The third row starts at 90 + 0.75 * 720 = 630 and is 320 by 180. The last would span x from
    /// -640 to 640 and y from 450 to 1170, and is cut to the play area, which ends at x 1280 and y
    /// 810.
    /// </summary>
    public static TheoryData<ViewportRect, (int X, int Y, int Width, int Height)> Viewports => new()
    {
        // A 1280x900 framebuffer letterboxed to 1280x720, 90 pixels of bar above and below.
        { ViewportRect.Full, (0, 90, 1280, 720) },
        { new ViewportRect(0.5f, 0f, 0.5f, 0.5f), (640, 90, 640, 360) },
        { new ViewportRect(0f, 0.75f, 0.25f, 0.25f), (0, 630, 320, 180) },
        // Beyond the screen is cut off; nothing spills into the bars.
        { new ViewportRect(-0.5f, 0.5f, 1f, 1f), (0, 450, 640, 360) },
    };

    [Theory]
    [MemberData(nameof(Viewports))]
    public void Viewports_land_inside_the_play_area_counted_from_the_framebuffers_bottom(ViewportRect fractions, (int X, int Y, int Width, int Height) expected)
    {
        var camera = MakeCamera(c => c.Viewport = fractions, Vec3.Zero, Vec3.Zero);
        // The bars are equal, so the play area starts at 90 whether counted from the top or from
        // the bottom of the 900 pixels.
        Assert.Equal(new PixelRect(expected.X, expected.Y, expected.Width, expected.Height), CameraView.Of(camera, new PixelRect(0, 90, 1280, 720), 900).Viewport);
    }

    /// <summary>
    /// The orthographic half-width is about 17.8, so a sphere at 18.5 reaches in to 17.5 and is
    /// seen, while one at 19 stops at 18. In perspective the upper plane slopes at 45 degrees, so
    /// distance is measured at right angles to it: at depth 10, height 11 is about 0.7 from the
    /// plane and within the radius, height 12 about 1.4 and outside. The sphere at depth 1002
    /// relies on the camera's default far plane being nearer than 1001.
    /// </summary>
    public static TheoryData<bool, Vec3, Vec3, bool> Spheres => new()
    {
        // Radius 1 each. Orthographic: half-height 10, half-width 10 * 16 / 9; perspective: 90 degrees high.
        { true, Vec3.Zero, new Vec3(0f, 0f, 10f), true },
        { true, Vec3.Zero, new Vec3(18.5f, 0f, 10f), true },
        { true, Vec3.Zero, new Vec3(19f, 0f, 10f), false },
        { true, Vec3.Zero, new Vec3(0f, -11.5f, 10f), false },
        { true, Vec3.Zero, new Vec3(0f, 0f, -5f), false },
        { true, Vec3.Zero, new Vec3(0f, 0f, 1002f), false },
        { false, Vec3.Zero, new Vec3(0f, 11f, 10f), true },
        { false, Vec3.Zero, new Vec3(0f, 12f, 10f), false },
        { false, Vec3.Zero, new Vec3(-18f, 0f, 10f), true },
        { false, Vec3.Zero, new Vec3(-20f, 0f, 10f), false },
        { false, Vec3.Zero, new Vec3(0f, 0f, -3f), false },
        // Turned to look along +x.
        { false, new Vec3(0f, 90f, 0f), new Vec3(10f, 0f, 0f), true },
        { false, new Vec3(0f, 90f, 0f), new Vec3(0f, 0f, 10f), false },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void Only_spheres_wholly_outside_the_view_are_left_out(bool orthographic, Vec3 euler, Vec3 centre, bool seen)
    {
        var camera = MakeCamera(c =>
        {
            c.Orthographic = orthographic;
            c.OrthographicSize = 10f;
            c.FieldOfView = 90f;
        }, Vec3.Zero, euler);
        Assert.Equal(seen, CameraView.Of(camera, new PixelRect(0, 0, 1280, 720), 720).MaySee(centre, 1f));
    }

    /// <summary>
    /// Builds a one-camera scene and returns the camera once the host has run a step. The scene's
    /// build function stores it in a local, so the result is null unless the scene has been built
    /// by then. The screen size is set before the step and matches the 1280 by 720 play area the
    /// tests use, which keeps the camera's aspect ratio in line with the view's.
    /// </summary>
    private static Camera MakeCamera(Action<Camera> configure, Vec3 at, Vec3 euler)
    {
        Camera? made = null;
        var scenes = new SceneTable().Add("Eye", () => new EyeScene(objects =>
        {
            var obj = new SceneObject("Camera") { LocalPosition = at, LocalEulerAngles = euler };
            made = obj.Add(configure);
            objects.Add(obj);
        }));
        var host = new HeadlessHost(scenes);
        host.SetScreen(1280, 720);
        host.Step();
        return made!;
    }

    /// <summary>
    /// Lets a test give the scene's content as a lambda instead of declaring a scene class of its
    /// own.
    /// </summary>
    private sealed class EyeScene(Action<LiveObjects> build) : GameScene
    {
        public override void Build(LiveObjects objects) => build(objects);
    }
}
