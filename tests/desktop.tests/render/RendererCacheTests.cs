/*
 * Checks that a renderer frees the GPU copies of meshes and textures that have gone undrawn for
 * long enough, and keeps those still in use. The test draws scene A, switches the host to scene B
 * and draws past the unload delay, asking the renderer's caches before and after what they hold.
 * The frames go through a renderer of the test's own, not the one belonging to the hidden window.
 */
using Emberwing.Platform;
using Raylib = Raylib_cs.Raylib;

namespace Emberwing.Desktop.Tests;

[Collection(WindowTestGroup.Name)]
public class RendererCacheTests(HiddenWindow window)
{
    [SkippableFact]
    public void A_scene_left_behind_has_its_meshes_and_textures_unloaded_while_the_next_scene_keeps_its_own()
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        // Made outside the scene builders so the test can ask the caches about the very instances
        // the scenes draw.
        var ball = Mesh.Sphere(1f, segments: 12, rings: 8);
        var crate = Mesh.Box(1f);
        var paint = new Texture(2, 2);
        var floor = Mesh.Box(2f);
        var scenes = new SceneTable()
            .Add("A", () => new Built(objects =>
            {
                objects.Add(Eye());
                objects.Add(Shape("Ball", ball, new Material { Color = Color4.White }, new Vec3(-1f, 0f, 6f)));
                objects.Add(Shape("Crate", crate, new Material { Color = Color4.White, MainTexture = paint }, new Vec3(1f, 0f, 6f)));
            }))
            .Add("B", () => new Built(objects =>
            {
                objects.Add(Eye());
                objects.Add(Shape("Floor", floor, new Material { Color = Color4.White }, new Vec3(0f, -1f, 6f)));
            }));
        var host = new HeadlessHost(scenes);
        host.SetScreen(64, 36);
        host.Step();
        using var renderer = new SceneRenderer(new GameLog());

        DrawFrames(renderer, host.App, 1);
        // Without this, the later checks would pass even if scene A had never been drawn.
        Assert.True(renderer.Meshes.Holds(ball) && renderer.Meshes.Holds(crate) && renderer.Textures.Holds(paint), "scene A was not uploaded");

        host.LoadScene("B");
        // Stepped before drawing, so the frames below show scene B rather than A.
        host.Step();
        // Enough frames for the resources to pass the unused limit and for one sweep to fall after
        // that, wherever in the sweep cycle the limit is reached.
        DrawFrames(renderer, host.App, SceneRenderer.UnusedFramesBeforeUnload + SceneRenderer.SweepEveryFrames + 1);

        Assert.False(renderer.Meshes.Holds(ball), "scene A's ball is still on the GPU");
        Assert.False(renderer.Meshes.Holds(crate), "scene A's crate is still on the GPU");
        Assert.False(renderer.Textures.Holds(paint), "scene A's texture is still on the GPU");
        Assert.True(renderer.Meshes.Holds(floor), "scene B's floor was unloaded while still drawn");
    }

    private static void DrawFrames(SceneRenderer renderer, GameApp app, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            renderer.Draw(app, new PixelRect(0, 0, 64, 36), 64, 36);
            Raylib.EndDrawing();
        }
    }

    private static SceneObject Eye()
    {
        var eye = new SceneObject("Camera");
        eye.Add<Camera>();
        return eye;
    }

    private static SceneObject Shape(string name, Mesh mesh, Material material, Vec3 at)
    {
        var obj = new SceneObject(name) { LocalPosition = at };
        obj.Add<Model>(m =>
        {
            m.Mesh = mesh;
            m.SharedMaterial = material;
        });
        return obj;
    }

    private sealed class Built(Action<LiveObjects> build) : GameScene
    {
        public override void Build(LiveObjects objects) => build(objects);
    }
}
