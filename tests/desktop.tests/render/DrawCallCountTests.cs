/*
 * Checks the renderer's per-frame draw counters against a scene whose contents are known. The test
 * plays Stage through a HeadlessHost, draws it in the shared hidden window and reads the counters
 * from that window's renderer. It then renders the unchanged app again, since a counter that is
 * not reset for a new frame shows up only on the second one.
 */
using Emberwing.Platform;

namespace Emberwing.Desktop.Tests;

[Collection(WindowTestGroup.Name)]
public class DrawCallCountTests(HiddenWindow window)
{
    [SkippableFact]
    public void A_frame_counts_each_model_in_view_one_particle_batch_and_each_ui_item_and_gui_control_and_starts_again_next_frame()
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        var host = new HeadlessHost(new SceneTable().Add("Stage", () => new Stage()));
        host.SetScreen(320, 180);
        // Stepping comes before the first render because the scene is built and the burst emits as
        // the host steps; with no live sparks there would be nothing to batch.
        host.Step(10);

        window.Render(host.App, 320, 180);
        var renderer = window.Renderer!;
        // Two models in view (the one behind the camera is culled), the sparks, two images, one button.
        Assert.Equal(2, renderer.ModelDraws);
        Assert.Equal(2 + 1 + 2 + 1, renderer.DrawCalls);

        window.Render(host.App, 320, 180);
        // A counter that ran on would read 12 here.
        Assert.Equal(6, renderer.DrawCalls);
    }

    private sealed class Stage : GameScene
    {
        public override void Build(LiveObjects objects)
        {
            var eye = new SceneObject("Camera");
            eye.Add<Camera>();
            objects.Add(eye);
            objects.Add(Ball("Left", new Vec3(-1f, 0f, 6f)));
            objects.Add(Ball("Right", new Vec3(1f, 0f, 6f)));
            objects.Add(Ball("Behind", new Vec3(0f, 0f, -6f)));

            var sparks = new SceneObject("Sparks") { LocalPosition = new Vec3(0f, 0f, 8f) };
            sparks.Add<ParticleBurst>(p =>
            {
                // However many sparks are alive, the expected sum counts the burst once.
                p.Count = 1_000;
                p.EmitDuration = 100f;
                p.MinLifetime = p.MaxLifetime = 5f;
                p.StartSize = 0.2f;
            });
            objects.Add(sparks);

            var canvas = new SceneObject("Canvas");
            canvas.Add<Canvas>();
            // Two images add 2 to the sum; the canvas that holds them adds nothing.
            foreach (var name in (string[])["Plate", "Badge"])
            {
                var image = canvas.AddChild(name);
                image.Add<UIRect>(r => r.Size = new Vec2(40f, 20f));
                image.Add<Image>();
            }
            objects.Add(canvas);

            var panel = new SceneObject("Panel");
            panel.Add<OneButton>();
            objects.Add(panel);
        }

        private static SceneObject Ball(string name, Vec3 at)
        {
            var ball = new SceneObject(name) { LocalPosition = at };
            ball.Add<Model>(m =>
            {
                m.Mesh = Mesh.Sphere(0.5f);
                m.SharedMaterial = new Material { Color = Color4.White };
            });
            return ball;
        }
    }

    private sealed class OneButton : GameScript
    {
        protected override void OnGui(ImmediateGui gui) => gui.Button(new ScreenRect(10f, 10f, 80f, 30f), "Go");
    }
}
