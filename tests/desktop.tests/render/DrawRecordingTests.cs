using Emberwing.Platform;
using Camera = Emberwing.Platform.Camera;
using Color = Raylib_cs.Color;
using Mesh = Emberwing.Platform.Mesh;
using Model = Emberwing.Platform.Model;
using Raylib = Raylib_cs.Raylib;

namespace Emberwing.Desktop.Tests;

[Collection(WindowTestGroup.Name)]
public class DrawRecordingTests(HiddenWindow window)
{
    [SkippableFact]
    public void A_recorded_frame_holds_the_camera_each_mesh_in_view_every_particle_quad_and_the_gui_shapes_and_text_in_order()
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        var host = Stage();
        var renderer = window.Renderer!;
        var recording = new DrawRecording();

        renderer.Recording = recording;
        try
        {
            Draw(renderer, host.App);
        }
        finally
        {
            renderer.Recording = null;
        }

        var kinds = recording.Draws.Select(d => d.Kind).ToList();
        Assert.Equal(RecordedDrawKind.Camera, kinds[0]);
        // Two meshes in view; the one behind the camera is culled and not recorded.
        Assert.Equal(2, recording.CountOf(RecordedDrawKind.Mesh));
        Assert.Equal(1, recording.CountOf(RecordedDrawKind.Particles));
        Assert.Equal(host.App.Particles.Sources.Sum(s => s.Particles.Length), recording.CountOf(RecordedDrawKind.Quad));
        Assert.True(kinds.IndexOf(RecordedDrawKind.Pixels) > kinds.LastIndexOf(RecordedDrawKind.EndParticles), "2-D began before the 3-D ended");
        Assert.Equal(1, recording.CountOf(RecordedDrawKind.Rounded));
        var text = recording.Draws.Single(d => d.Kind == RecordedDrawKind.Text);
        var characters = new char[text.Number];
        recording.CopyText(text, characters);
        Assert.Equal("Go", new string(characters));
        Assert.Equal(new Color(255, 0, 0, 255), recording.Draws.First(d => d.Kind == RecordedDrawKind.Mesh).Color);
    }

    [SkippableFact]
    public void Recording_the_same_frame_again_allocates_nothing_and_a_renderer_without_a_recording_writes_none()
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        var host = Stage();
        var renderer = window.Renderer!;
        var recording = new DrawRecording();
        renderer.Recording = recording;
        long allocated;
        int first;
        try
        {
            Draw(renderer, host.App);
            first = recording.Draws.Count;
            recording.Clear();
            var before = GC.GetAllocatedBytesForCurrentThread();
            Draw(renderer, host.App);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        finally
        {
            renderer.Recording = null;
        }
        Assert.Equal(first, recording.Draws.Count);
        Assert.Equal(0, allocated);

        Draw(renderer, host.App);
        Assert.Equal(first, recording.Draws.Count);
    }

    private static HeadlessHost Stage()
    {
        var host = new HeadlessHost(new SceneTable().Add("Stage", () => new Built()));
        host.SetScreen(320, 180);
        host.Step(10);
        return host;
    }

    private static void Draw(SceneRenderer renderer, GameApp app)
    {
        Raylib.BeginDrawing();
        renderer.Draw(app, new PixelRect(0, 0, 320, 180), 320, 180);
        Raylib.EndDrawing();
    }

    private sealed class Built : GameScene
    {
        public override void Build(LiveObjects objects)
        {
            var eye = new SceneObject("Camera");
            eye.Add<Camera>();
            objects.Add(eye);
            objects.Add(Ball("Left", new Vec3(-1f, 0f, 6f), new Color4(1f, 0f, 0f, 1f)));
            objects.Add(Ball("Right", new Vec3(1f, 0f, 6f), Color4.White));
            objects.Add(Ball("Behind", new Vec3(0f, 0f, -6f), Color4.White));

            var sparks = new SceneObject("Sparks") { LocalPosition = new Vec3(0f, 0f, 8f) };
            sparks.Add<ParticleBurst>(p =>
            {
                p.Count = 50;
                p.EmitDuration = 0.05f;
                p.MinLifetime = p.MaxLifetime = 5f;
                p.StartSize = 0.2f;
            });
            objects.Add(sparks);

            var panel = new SceneObject("Panel");
            panel.Add<OneButton>();
            objects.Add(panel);
        }

        private static SceneObject Ball(string name, Vec3 at, Color4 color)
        {
            var ball = new SceneObject(name) { LocalPosition = at };
            ball.Add<Model>(m =>
            {
                m.Mesh = Mesh.Sphere(0.5f);
                m.SharedMaterial = new Material { Color = color };
            });
            return ball;
        }
    }

    private sealed class OneButton : GameScript
    {
        protected override void OnGui(ImmediateGui gui) => gui.Button(new ScreenRect(10f, 10f, 80f, 30f), "Go");
    }
}
