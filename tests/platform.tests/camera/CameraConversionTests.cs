/*
 * Checks how a camera converts between screen pixels, viewport fractions and world points, against
 * values worked out by hand or by going there and back. In screen and viewport points x and y
 * start at the bottom left and z is the distance in front of the camera. The Camera helper builds
 * a camera inside a test host, sets the screen size and steps once before a test converts
 * anything, since the aspect depends on that size.
 */
namespace Emberwing.Platform.Tests;

public class CameraConversionTests
{
    // The play area: half-height 170 on a 16:9 screen gives a half-width of 170 * 16 / 9.
    private const float HalfWidth = 170f * 16f / 9f;

    /// <summary>
    /// The camera stands at z = -10, so distance 10 lands on world z = 0 and distance 0 on the
    /// camera's own plane. In the last row x is 1440 / 1920 = 0.75 of the width, halfway from the
    /// centre to the right edge.
    /// </summary>
    public static TheoryData<Vec3, Vec3> OrthographicScreenToWorld => new()
    {
        { new Vec3(960, 540, 10), new Vec3(0, 0, 0) },
        { new Vec3(0, 0, 10), new Vec3(-HalfWidth, -170, 0) },
        { new Vec3(1920, 1080, 10), new Vec3(HalfWidth, 170, 0) },
        { new Vec3(480, 270, 10), new Vec3(-HalfWidth / 2, -85, 0) },
        { new Vec3(1440, 0, 0), new Vec3(HalfWidth / 2, -170, -10) },
    };

    [Theory]
    [MemberData(nameof(OrthographicScreenToWorld))]
    public void Orthographic_screen_points_map_to_hand_computed_world_points(Vec3 screen, Vec3 world)
    {
        var camera = OrthographicPlayCamera();
        AssertNear(world, camera.ScreenToWorld(screen));
        AssertNear(screen, camera.WorldToScreen(world));
    }

    [Fact]
    public void Orthographic_camera_maps_distinct_screen_x_to_distinct_world_x_at_depth_zero()
    {
        var camera = OrthographicPlayCamera();
        var worldX = new[] { 0f, 1f, 480f, 959f, 960f, 1920f }.Select(x => camera.ScreenToWorld(new Vec3(x, 100, 0)).X).ToList();
        Assert.Equal(worldX.OrderBy(x => x), worldX);
        // The sorted comparison would accept equal neighbours, so the count of distinct values is
        // what rules out points falling together.
        Assert.Equal(worldX.Count, worldX.Distinct().Count());

        Assert.Equal(-HalfWidth, camera.ViewportToWorld(new Vec3(0, 0, 0)).X, 3);
        Assert.Equal(HalfWidth, camera.ViewportToWorld(new Vec3(1, 0, 0)).X, 3);
    }

    [Fact]
    public void Perspective_viewport_edges_follow_the_field_of_view_and_aspect()
    {
        // 90 degrees: at distance d the view is d high above and below the axis; the screen is twice as wide as high.
        var camera = Camera(1000, 500, c => c.FieldOfView = 90f, at: Vec3.Zero);
        // At distance 10 the half-height is 10 and the half-width 20; y = 0.5 is on the axis.
        AssertNear(new Vec3(20, 0, 10), camera.ViewportToWorld(new Vec3(1, 0.5f, 10)));
        AssertNear(new Vec3(0, 4, 4), camera.ViewportToWorld(new Vec3(0.5f, 1, 4)));
        AssertNear(new Vec3(-8, -4, 4), camera.ViewportToWorld(new Vec3(0, 0, 4)));
    }

    [Fact]
    public void Perspective_round_trip_returns_the_world_point()
    {
        var camera = Camera(1280, 720, c => c.FieldOfView = 50f, at: new Vec3(3, 4, -20), euler: new Vec3(10, 20, 5));
        foreach (var world in new[] { new Vec3(0, 0, 0), new Vec3(30, -12, 40), new Vec3(-5, 8, 2) })
        {
            var screen = camera.WorldToScreen(world);
            Assert.True(screen.Z > 0, "the point is in front of the camera");
            AssertNear(world, camera.ScreenToWorld(screen), 1e-3f);
        }
    }

    [Fact]
    public void A_turned_camera_looks_along_its_own_forward()
    {
        // Turned 90 degrees about y: forward is world +x and right is world -z.
        var camera = Camera(200, 100, c => { c.Orthographic = true; c.OrthographicSize = 1f; }, at: Vec3.Zero, euler: new Vec3(0, 90, 0));
        // The half-width is 1 * 200 / 100 = 2, so the right edge lies 2 along -z, and distance 5
        // runs along +x.
        AssertNear(new Vec3(5, 0, -2), camera.ViewportToWorld(new Vec3(1, 0.5f, 5)));
        AssertNear(new Vec3(1, 0.5f, 5), camera.WorldToViewport(new Vec3(5, 0, -2)));
    }

    [Fact]
    public void A_camera_drawing_to_part_of_the_screen_converts_within_its_viewport()
    {
        // The right half of a 1000x500 screen is square, so the half-width equals the half-height.
        var camera = Camera(1000, 500, c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 10f;
            c.Viewport = new ViewportRect(0.5f, 0f, 0.5f, 1f);
        }, at: Vec3.Zero);
        Assert.Equal(1f, camera.Aspect);
        // Screen points count pixels of the whole screen, so x = 750 is the middle of this
        // viewport and x = 500 its left edge.
        AssertNear(new Vec3(0, 0, 1), camera.ScreenToWorld(new Vec3(750, 250, 1)));
        AssertNear(new Vec3(-10, 10, 1), camera.ScreenToWorld(new Vec3(500, 500, 1)));
    }

    /// <summary>
    /// Field of view is held to 1 to 179 degrees, a perspective near plane to at least 0.01, and
    /// the far plane to at least 0.01 beyond the near one: near -5 and far 0 become 0.01 and 0.02.
    /// </summary>
    public static TheoryData<bool, float, float, float, (float FieldOfView, float Near, float Far)> Limits => new()
    {
        { false, 60f, 0.3f, 1000f, (60f, 0.3f, 1000f) },
        // A zero or inside-out perspective would divide by zero or turn the picture over.
        { false, 0f, 0f, 1000f, (1f, 0.01f, 1000f) },
        { false, 200f, -5f, 0f, (179f, 0.01f, 0.02f) },
        // An orthographic view may start behind its camera, but still ends beyond where it starts.
        { true, 0f, -10f, -20f, (1f, -10f, -9.99f) },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void Field_of_view_and_clip_planes_are_held_to_what_a_view_can_be(bool orthographic, float fieldOfView, float near, float far, (float FieldOfView, float Near, float Far) usable)
    {
        var camera = Camera(1280, 720, c => (c.Orthographic, c.FieldOfView, c.NearClip, c.FarClip) = (orthographic, fieldOfView, near, far), at: Vec3.Zero);
        Assert.Equal(usable.FieldOfView, camera.UsableFieldOfView, 4);
        Assert.Equal(usable.Near, camera.UsableNearClip, 4);
        Assert.Equal(usable.Far, camera.UsableFarClip, 4);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-30f, 1f)]
    [InlineData(180f, 179f)]
    public void Conversions_use_the_field_of_view_the_renderer_draws_with(float set, float drawn)
    {
        var odd = Camera(1000, 500, c => c.FieldOfView = set, at: Vec3.Zero);
        var held = Camera(1000, 500, c => c.FieldOfView = drawn, at: Vec3.Zero);
        var corner = new Vec3(1f, 1f, 10f);
        AssertNear(held.ViewportToWorld(corner), odd.ViewportToWorld(corner));
        // At distance 10 a 1-degree view reaches about 0.087 above and below the axis, so the
        // point has to be this close to the axis to lie in view.
        var world = new Vec3(0.05f, -0.02f, 10f);
        AssertNear(held.WorldToViewport(world), odd.WorldToViewport(world));
    }

    private static Camera OrthographicPlayCamera() =>
        Camera(1920, 1080, c => { c.Orthographic = true; c.OrthographicSize = 170f; }, at: new Vec3(0, 0, -10));

    private static Camera Camera(int width, int height, Action<Camera> configure, Vec3 at, Vec3 euler = default)
    {
        Camera? made = null;
        var host = TestHosts.With(objects =>
        {
            var obj = new SceneObject("Camera") { LocalPosition = at, LocalEulerAngles = euler };
            made = obj.Add(configure);
            objects.Add(obj);
        });
        host.SetScreen(width, height);
        host.Step();
        return made!;
    }

    /// <summary>
    /// The allowed error is the tolerance times the expected length, but not less than the
    /// tolerance itself, so points near zero still have some room. An expected length of 347, as at
    /// a corner of the play area, allows about 0.35.
    /// </summary>
    private static void AssertNear(Vec3 expected, Vec3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vec3.Distance(expected, actual) <= tolerance * Math.Max(1f, expected.Length()), $"expected {expected}, got {actual}");
}
