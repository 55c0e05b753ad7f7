using System.Diagnostics;
using System.Numerics;
using Emberwing.Desktop;
using Emberwing.Platform;
using Raylib_cs;

namespace Emberwing.Bench;

/// <summary>
/// Frames of N lit low-poly models drawn through the engine (the game's frame, the renderer, the UI and GUI
/// passes) beside a bare raylib loop drawing the same meshes with the same shader in the same window.
/// </summary>
internal sealed unsafe class DesktopRenderBenchmark : IBenchmark
{
    private const int WarmUpFrames = 30;
    private const int Blocks = 4;
    private const int FramesPerBlock = 60;
    private static readonly int[] modelCounts = [50, 200];

    public string Name => "desktop render";

    public void Run(BenchReport report)
    {
        if (NoDisplay.Here())
            return;
        var log = new GameLog();
        // The game's window as it ships, but without vertical sync, which would pin both loops to the display.
        using var window = GameWindow.Open(new DesktopSettings { Vsync = false }, log);
        using var renderer = new SceneRenderer(log);
        using var bareMeshes = new MeshCache();
        using var bare = new BareLoop();
        foreach (var count in modelCounts)
        {
            var field = new ModelField(count);
            var driver = BenchApp.Driver(BenchApp.Game("Field", field.Scene));
            // The host's own frame, without sound, which the bare loop does not pump either.
            var frame = new DesktopFrame(window, driver, renderer);
            frame.Start();
            bare.Load(field, bareMeshes);
            var seconds = 0.0;
            void EngineFrame()
            {
                seconds += 1.0 / 60;
                frame.Update(1.0 / 60, seconds);
                frame.Draw();
            }

            Action engineFrame = EngineFrame;
            Action bareFrame = bare.Frame;
            var engine = new FrameTimes(Blocks * FramesPerBlock);
            var baseline = new FrameTimes(Blocks * FramesPerBlock);
            Measure(engineFrame, WarmUpFrames, null);
            Measure(bareFrame, WarmUpFrames, null);
            long allocated = 0;
            for (var block = 0; block < Blocks; block++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                Measure(engineFrame, FramesPerBlock, engine);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                Measure(bareFrame, FramesPerBlock, baseline);
            }

            report.Figure($"frame median, {count} models (engine)", engine.Median * 1e3, "ms", "bare raylib", baseline.Median * 1e3);
            report.Figure($"frame p95, {count} models (engine)", engine.P95 * 1e3, "ms", "bare raylib", baseline.P95 * 1e3);
            report.Target($"frame median ratio, {count} models", engine.Median / baseline.Median, "x", 1.25);
            report.Target($"model draws per frame, {count} models", renderer.ModelDraws, "draws", 200);
            report.Target($"bytes allocated per engine frame, {count} models", allocated / (double)engine.Count, "B", 0);
        }
    }

    /// <summary>Runs <paramref name="frame"/> <paramref name="frames"/> times, each frame timed from one presented frame to the next.</summary>
    private static void Measure(Action frame, int frames, FrameTimes? into)
    {
        var last = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            frame();
            var now = Stopwatch.GetTimestamp();
            into?.Add(Stopwatch.GetElapsedTime(last, now).TotalSeconds);
            last = now;
        }
    }

    /// <summary>What a raylib program would write by hand: one material per colour, transforms worked out once, DrawMesh in a loop.</summary>
    private sealed class BareLoop : IDisposable
    {
        private readonly Shader shader;
        private readonly List<Raylib_cs.Material> materials = [];
        private readonly List<(Raylib_cs.Mesh Mesh, Raylib_cs.Material Material, Matrix4x4 Transform)> draws = [];
        private Camera3D camera;

        public BareLoop()
        {
            shader = Raylib.LoadShaderFromMemory(LitShader.VertexSource, LitShader.FragmentSource);
            var light = SceneLight.Default;
            Set("lightDirection", light.Direction);
            Set("lightColor", light.Color);
            Set("ambientColor", light.Ambient);
            Set("uvTransform", new Vector4(0f, 0f, 1f, 1f));
            Set("surface", new Vector4(0f, 0f, 0f, 1f));
            // The same orthographic view of the play area, from the same place.
            camera = new Camera3D(new Vector3(0f, 0f, -100f), Vector3.Zero, Vector3.UnitY, ModelField.HalfHeight * 2f, CameraProjection.Orthographic);
        }

        public void Load(ModelField field, MeshCache meshes)
        {
            UnloadMaterials();
            draws.Clear();
            foreach (var source in field.Materials)
            {
                var material = Raylib.LoadMaterialDefault();
                material.Shader = shader;
                var c = source.Color;
                material.Maps[(int)MaterialMapIndex.Diffuse].Color = new Color(Color4.ToByte(c.R), Color4.ToByte(c.G), Color4.ToByte(c.B), (byte)255);
                materials.Add(material);
            }
            foreach (var (mesh, material, position, euler) in field.Places)
            {
                var world = Matrix4x4.CreateFromQuaternion(VecMath.Euler(euler)) * Matrix4x4.CreateTranslation(position);
                draws.Add((meshes.Get(mesh), materials[Array.IndexOf(field.Materials, material)], Matrix4x4.Transpose(world)));
            }
        }

        public void Frame()
        {
            var sky = ModelField.Sky;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(Color4.ToByte(sky.R), Color4.ToByte(sky.G), Color4.ToByte(sky.B), (byte)255));
            Raylib.BeginMode3D(camera);
            foreach (var (mesh, material, transform) in draws)
                Raylib.DrawMesh(mesh, material, transform);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            UnloadMaterials();
            Raylib.UnloadShader(shader);
        }

        private void UnloadMaterials()
        {
            // Each material shares the one shader; free only their map arrays.
            foreach (var material in materials)
                Raylib.MemFree(material.Maps);
            materials.Clear();
        }

        private void Set(string name, Vector3 value) => Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), &value, ShaderUniformDataType.Vec3);

        private void Set(string name, Vector4 value) => Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), &value, ShaderUniformDataType.Vec4);
    }
}
