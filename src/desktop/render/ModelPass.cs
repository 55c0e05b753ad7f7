using System.Numerics;
using Emberwing.Platform;
using Raylib_cs;

namespace Emberwing.Desktop;

/// <summary>
/// The scene's models for one frame: gathered once, then for each camera the ones on layers it sees and
/// inside its view, opaque first and transparent ones after, farthest first. Lists are kept, so a steady frame allocates nothing.
/// </summary>
internal sealed class ModelPass(MeshCache meshes, TextureCache textures, LitShader shader)
{
    /// <summary>Where the switches to and from blended drawing are also written; null while nothing records.</summary>
    public DrawRecording? Recording { get; set; }

    private static readonly Comparison<Queued> farthestFirst = (a, b) => b.Depth.CompareTo(a.Depth);

    private readonly List<Gathered> frame = [];
    private readonly List<Queued> transparent = [];

    /// <summary>Draw calls made since <see cref="Gather"/>; the frame's budget is about 200 under software GL.</summary>
    public int DrawCount { get; private set; }

    /// <summary>Takes the models to draw this frame, with their world transforms.</summary>
    public void Gather(LiveObjects objects)
    {
        frame.Clear();
        DrawCount = 0;
        var all = objects.All;
        for (var i = 0; i < all.Count; i++)
        {
            var components = all[i].Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is not Platform.Model { ShouldDraw: true } model)
                    continue;
                var world = model.Owner.LocalToWorld;
                var mesh = model.Mesh!;
                var centre = Vec3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
                frame.Add(new Gathered(model, world, centre, (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f * LargestScale(world)));
            }
        }
    }

    /// <summary>Draws what <paramref name="camera"/> sees; the camera's matrices are already in place.</summary>
    public void Draw(Platform.Camera camera, in CameraView view)
    {
        transparent.Clear();
        for (var i = 0; i < frame.Count; i++)
        {
            var entry = frame[i];
            if (!camera.Sees(entry.Model.RenderLayer) || !view.MaySee(entry.Centre, entry.Radius))
                continue;
            if (entry.Model.SharedMaterial.Transparent)
                transparent.Add(new Queued(i, view.DepthOf(entry.Centre)));
            else
                DrawOne(entry);
        }
        if (transparent.Count == 0)
            return;
        transparent.Sort(farthestFirst);
        // Blended surfaces test against the opaque ones but do not hide each other.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Recording?.Mark(RecordedDrawKind.BlendedMeshes);
        foreach (var queued in transparent)
            DrawOne(frame[queued.Index]);
        Rlgl.EnableDepthMask();
        Recording?.Mark(RecordedDrawKind.EndBlendedMeshes);
    }

    private void DrawOne(in Gathered entry)
    {
        var material = entry.Model.SharedMaterial;
        shader.Use(material, material.MainTexture is { } texture ? textures.Get(texture) : null);
        shader.Draw(meshes.Get(entry.Model.Mesh!), Matrix4x4.Transpose(entry.World));
        DrawCount++;
    }

    /// <summary>How much the transform stretches any direction at most: the longest of its axes.</summary>
    private static float LargestScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        MathF.Max(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13, m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23),
        m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33));

    /// <summary>A model to draw this frame, with its world transform and the sphere around it.</summary>
    private readonly record struct Gathered(Platform.Model Model, Matrix4x4 World, Vec3 Centre, float Radius);

    private readonly record struct Queued(int Index, float Depth);
}
