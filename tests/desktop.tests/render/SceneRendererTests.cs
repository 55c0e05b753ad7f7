/*
 * Renders small scenes in the hidden window and compares chosen pixels with colours worked out
 * beforehand: lighting, camera order and layers, transparency, texture mapping and the UI. Tests
 * describe their objects in a delegate passed to Stage, which adds a camera, steps the host once
 * and returns host and camera; window.Render then gives a picture that is sampled by viewport
 * position or by pixel. Where a material is unlit, the colour on screen is the material's own, so
 * a tolerance of one step per channel is enough.
 */
using Emberwing.Platform;

namespace Emberwing.Desktop.Tests;

[Collection(WindowTestGroup.Name)]
public class SceneRendererTests(HiddenWindow window)
{
    private const int Width = 320;
    private const int Height = 180;

    /// <summary>
    /// The background Stage gives its camera, so a pixel of this colour means nothing was drawn
    /// there.
    /// </summary>
    private static readonly Color4 sky = Color4.FromBytes(26, 51, 77);
    private static readonly Color4 signOrange = Color4.FromBytes(204, 77, 26);

    [SkippableFact]
    public void A_sphere_lit_from_the_front_right_is_brighter_on_that_side_and_an_unlit_box_keeps_its_colour()
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        var sphereAt = new Vec3(-1.4f, 0f, 6f);
        var boxAt = new Vec3(1.6f, 0f, 6f);
        var (host, camera) = Stage(objects =>
        {
            objects.Add(ModelObject("Ball", Mesh.Sphere(1f, segments: 16, rings: 12), new Material { Color = Color4.White }, sphereAt));
            objects.Add(ModelObject("Sign", Mesh.Box(1f), new Material { Color = signOrange, Lit = false }, boxAt));
        });
        // Travelling left and away from the camera: a sphere drawn inside out would show its dark far side here.
        var light = new SceneLight(Vec3.Normalize(new Vec3(-1f, 0f, 1f)), new Vec3(0.9f), new Vec3(0.1f));

        var picture = window.Render(host.App, Width, Height, light);

        // Both sample points lie 0.76 from the centre of a ball of radius 1, so the view ray
        // through either one meets the ball. Light travelling towards (-1, 0, 1) comes from the
        // +x, -z side, which faces the first point.
        var lit = picture.At(camera.WorldToViewport(sphereAt + new Vec3(0.7f, 0f, -0.3f)));
        var shaded = picture.At(camera.WorldToViewport(sphereAt + new Vec3(-0.7f, 0f, -0.3f)));
        Assert.True(Picture.Brightness(lit) > Picture.Brightness(shaded) + 80f, $"lit side {lit}, far side {shaded}");
        AssertColor(signOrange, picture.At(camera.WorldToViewport(boxAt)), tolerance: 1);
        // Viewport positions run from (0, 0) at the bottom left to (1, 1) at the top right.
        AssertColor(sky, picture.At(new Vec3(0.5f, 0.95f, 0f)), tolerance: 1);
        AssertColor(sky, picture.At(new Vec3(0.02f, 0.02f, 0f)), tolerance: 1);
    }

    [SkippableFact]
    public void A_later_camera_draws_its_viewport_over_the_first_showing_only_the_layers_it_sees()
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        var red = Color4.FromBytes(230, 20, 20);
        var green = Color4.FromBytes(20, 200, 40);
        var inset = Color4.FromBytes(240, 240, 240);
        var (host, _) = Stage(objects =>
        {
            // Each cube fills the middle of the view; the red one is on layer 3, which the inset camera leaves out.
            objects.Add(ModelObject("Near red", Mesh.Box(3f), new Material { Color = red, Lit = false }, new Vec3(0f, 0f, 5f), layer: 3));
            objects.Add(ModelObject("Far green", Mesh.Box(3f), new Material { Color = green, Lit = false }, new Vec3(0f, 0f, 9f)));
            var insetCamera = new SceneObject("Inset camera");
            insetCamera.Add<Camera>(c =>
            {
                c.Depth = 1f;
                c.Viewport = new ViewportRect(0.5f, 0.5f, 0.5f, 0.5f);
                // Every bit set but bit 3, so layer 3 is skipped and the others stay visible.
                c.CullingMask = ~(1 << 3);
                c.BackgroundColor = inset.ToVector4();
                c.Orthographic = true;
                // Half the height of the view: the inset shows 2 units from bottom to top and, at
                // 160 by 90 pixels, about 3.56 across.
                c.OrthographicSize = 1f;
            });
            insetCamera.LocalPosition = new Vec3(0f, 0f, 0f);
            objects.Add(insetCamera);
        });

        var picture = window.Render(host.App, Width, Height);

        // The first camera: the near red cube hides the green one behind it.
        AssertColor(red, picture.At(new Vec3(0.5f, 0.5f, 0f)), tolerance: 1);
        AssertColor(sky, picture.At(new Vec3(0.05f, 0.95f, 0f)), tolerance: 1);
        // The inset, the top right quarter: its own background, and the green cube where the red one is not drawn.
        AssertColor(green, picture.At(new Vec3(0.75f, 0.75f, 0f)), tolerance: 1);
        // x = 0.52 is 4% into the inset, about 1.64 units left of its centre, just past the cube's
        // edge at 1.5.
        AssertColor(inset, picture.At(new Vec3(0.52f, 0.98f, 0f)), tolerance: 1);
    }

    [SkippableFact]
    public void A_camera_that_does_not_clear_draws_over_the_earlier_picture_in_front_of_it()
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        var wall = Color4.FromBytes(20, 200, 40);
        var marker = Color4.FromBytes(250, 200, 0);
        var (host, _) = Stage(objects =>
        {
            objects.Add(ModelObject("Wall", Mesh.Box(3f), new Material { Color = wall, Lit = false }, new Vec3(0f, 0f, 5f)));
            // Farther than the wall, on a layer only the overlay camera sees: it shows only because that camera starts a fresh depth.
            objects.Add(ModelObject("Marker", Mesh.Box(0.5f), new Material { Color = marker, Lit = false }, new Vec3(0f, 0f, 20f), layer: 5));
            var overlay = new SceneObject("Overlay camera");
            overlay.Add<Camera>(c =>
            {
                c.Depth = 2f;
                c.ClearsBackground = false;
                // Bit 5 alone: the wall on layer 0 is not drawn a second time by this camera.
                c.CullingMask = 1 << 5;
                // A narrow view, about 1.4 units high at the marker's distance, so the half-unit
                // marker covers a little over a third of the picture's height.
                c.FieldOfView = 4f;
            });
            objects.Add(overlay);
        });

        var picture = window.Render(host.App, Width, Height);

        AssertColor(marker, picture.At(new Vec3(0.5f, 0.5f, 0f)), tolerance: 1);
        // Below the marker, which ends near 0.32, and still on the wall.
        AssertColor(wall, picture.At(new Vec3(0.5f, 0.15f, 0f)), tolerance: 1);
        AssertColor(sky, picture.At(new Vec3(0.05f, 0.5f, 0f)), tolerance: 1);
    }

    [SkippableFact]
    public void A_transparent_model_blends_over_what_is_behind_it()
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        var (host, _) = Stage(objects =>
        {
            // Added first, so only drawing opaque models first puts the glass over the wall behind it.
            objects.Add(ModelObject("Glass", Mesh.Quad(3f, 3f), new Material { Color = new Color4(1f, 1f, 1f, 0.5f), Lit = false, Transparent = true }, new Vec3(0f, 0f, 4f)));
            objects.Add(ModelObject("Wall", Mesh.Box(4f), new Material { Color = Color4.Black, Lit = false }, new Vec3(0f, 0f, 10f)));
        });

        var picture = window.Render(host.App, Width, Height);

        var middle = picture.At(new Vec3(0.5f, 0.5f, 0f));
        // Half white over the black wall is about 127. Had the wall been painted over the glass
        // this would be 0; had the wall been missing, the sky would lift red to about 140 and blue
        // to about 166.
        Assert.InRange(middle.R, 120, 135);
        Assert.Equal(middle.R, middle.B);
    }

    /// <summary>
    /// A row holds a name, the texture's offset and scale, and the colours expected left and right
    /// of the middle. In the offset row, the right sample passes u = 1 and wraps round to the red
    /// half: 0.76 + 0.5 = 1.26, read as 0.26.
    /// </summary>
    public static TheoryData<string, Vec2, Vec2, Color4, Color4> Surfaces => new()
    {
        // A two-pixel texture, red on the left and blue on the right, over a quad in the middle of the view.
        { "texture as made", Vec2.Zero, Vec2.One, Color4.Red, Color4.Blue },
        { "offset by half", new Vec2(0.5f, 0f), Vec2.One, Color4.Blue, Color4.Red },
        { "scaled to its left half", Vec2.Zero, new Vec2(0.5f, 1f), Color4.Red, Color4.Red },
        // Scaled first, then offset: (u * 0.5) + 0.5 stays on the right half.
        { "scaled and offset", new Vec2(0.5f, 0f), new Vec2(0.5f, 1f), Color4.Blue, Color4.Blue },
        { "no texture, black and glowing", Vec2.Zero, Vec2.One, Color4.FromBytes(128, 64, 0), Color4.FromBytes(128, 64, 0) },
    };

    [SkippableTheory]
    [MemberData(nameof(Surfaces))]
    public void Texture_offset_scale_and_emission_show_on_the_surface(string surface, Vec2 offset, Vec2 scale, Color4 left, Color4 right)
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        // The row's name chooses the material: one containing "glowing" gets emission and no
        // texture, and its offset and scale go unused.
        var glowing = surface.Contains("glowing", StringComparison.Ordinal);
        // Black reflects no light, so what the lit panel shows is its emission.
        var material = glowing
            ? new Material { Color = Color4.Black, EmissionColor = Color4.FromBytes(128, 64, 0) }
            : new Material { Lit = false, MainTexture = TwoPixels(), MainTextureOffset = offset, MainTextureScale = scale };
        var (host, _) = Stage(objects => objects.Add(ModelObject("Panel", Mesh.Quad(3f, 3f), material, new Vec3(0f, 0f, 4f))));

        var picture = window.Render(host.App, Width, Height);

        // The panel spans about 0.21 to 0.79 of the width, so these points fall at u = 0.24 and
        // 0.76, near the centres of the two texels.
        AssertColor(left, picture.At(new Vec3(0.35f, 0.5f, 0f)), tolerance: 1);
        AssertColor(right, picture.At(new Vec3(0.65f, 0.5f, 0f)), tolerance: 1);
    }

    [SkippableTheory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void The_ui_lands_on_its_own_pixels_whatever_2d_scale_raylib_set_up(float screenScale)
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        var plate = Color4.FromBytes(230, 20, 20);
        var glass = Color4.FromBytes(250, 200, 0);
        var (host, _) = Stage(objects =>
        {
            // Laid out in pixels (no scaling with the screen): a plate at (10, 10) to (110, 60), and a porthole,
            // a circle mask centred on (230, 50) with radius 30, filled by its child.
            var canvas = new SceneObject("Canvas");
            canvas.Add<Canvas>(c => c.ScaleWithScreen = false);
            var plateObject = canvas.AddChild("Plate");
            plateObject.Add<UIRect>(r => TopLeft(r, new Vec2(10f, 10f), new Vec2(100f, 50f)));
            plateObject.Add<Image>(i => i.Color = plate);
            var porthole = canvas.AddChild("Porthole");
            porthole.Add<UIRect>(r => TopLeft(r, new Vec2(200f, 20f), new Vec2(60f, 60f)));
            porthole.Add<Mask>(m => m.Shape = MaskShape.Circle);
            var fill = porthole.AddChild("Glass");
            fill.Add<UIRect>(r => r.Stretch());
            fill.Add<Image>(i => i.Color = glass);
            objects.Add(canvas);
        });

        var picture = window.Render(host.App, Width, Height, screenScale: screenScale);

        AssertColor(plate, picture.Pixel(60, 35), tolerance: 1);
        // A picture scaled by raylib's factor would cover these with the plate, or miss the porthole's middle.
        AssertColor(sky, picture.Pixel(150, 80), tolerance: 1);
        AssertColor(sky, picture.Pixel(115, 35), tolerance: 1);
        AssertColor(glass, picture.Pixel(230, 50), tolerance: 1);
        // Inside the porthole's square but 27 pixels off centre both ways, about 38 in all, so
        // beyond the circle's radius of 30.
        AssertColor(sky, picture.Pixel(203, 23), tolerance: 1);
    }

    /// <summary>
    /// Places a rect by its distance from its parent's top left corner, with y growing downwards as
    /// in pixels. Layout y grows upwards from the anchor (0, 1), so an offset of (10, 10) becomes a
    /// position of (10, -10).
    /// </summary>
    private static void TopLeft(UIRect rect, Vec2 offset, Vec2 size)
    {
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vec2(0f, 1f);
        rect.Size = size;
        rect.AnchoredPosition = new Vec2(offset.X, -offset.Y);
    }

    private static Texture TwoPixels()
    {
        // Without smoothing the two colours do not mix, so samples on either side of the middle
        // stay pure red or blue.
        var texture = new Texture(2, 1) { Smooth = false };
        texture.SetPixel(0, 0, Color4.Red);
        texture.SetPixel(1, 0, Color4.Blue);
        texture.MarkChanged();
        return texture;
    }

    /// <summary>A scene with a perspective camera at the origin looking along +z over a plain sky, plus what <paramref name="build"/> adds.</summary>
    private static (HeadlessHost Host, Camera Camera) Stage(Action<LiveObjects> build)
    {
        // Set inside the scene's builder, which has not run yet when the table is made.
        Camera? camera = null;
        var scenes = new SceneTable().Add("Stage", () => new StageScene(objects =>
        {
            var eye = new SceneObject("Camera");
            camera = eye.Add<Camera>(c =>
            {
                c.FieldOfView = 40f;
                c.BackgroundColor = sky.ToVector4();
            });
            objects.Add(eye);
            build(objects);
        }));
        var host = new HeadlessHost(scenes);
        host.SetScreen(Width, Height);
        // The first step builds the scene and so fills in the camera; returning before it would
        // hand back null.
        host.Step();
        return (host, camera!);
    }

    private static SceneObject ModelObject(string name, Mesh mesh, Material material, Vec3 at, int layer = 0)
    {
        var obj = new SceneObject(name) { LocalPosition = at };
        obj.Add<Model>(m =>
        {
            m.Mesh = mesh;
            m.SharedMaterial = material;
            m.RenderLayer = layer;
        });
        return obj;
    }

    /// <summary>
    /// Compares channel by channel in 0..255 steps, so a tolerance of 1 allows a rounding
    /// difference in all three at once.
    /// </summary>
    private static void AssertColor(Color4 expected, (byte R, byte G, byte B) actual, int tolerance)
    {
        var (r, g, b) = (Color4.ToByte(expected.R), Color4.ToByte(expected.G), Color4.ToByte(expected.B));
        Assert.True(
            Math.Abs(r - actual.R) <= tolerance && Math.Abs(g - actual.G) <= tolerance && Math.Abs(b - actual.B) <= tolerance,
            $"expected ({r}, {g}, {b}), got {actual}");
    }

    private sealed class StageScene(Action<LiveObjects> build) : GameScene
    {
        public override void Build(LiveObjects objects) => build(objects);
    }
}
