using System.Numerics;
using Emberwing.Platform;
using Raylib_cs;

namespace Emberwing.Desktop;

/// <summary>
/// Every live particle as a quad facing the camera, blended, behind nothing it should be in front of. Each quad
/// carries a round puff with a soft rim, so smoke reads as puffs and sparks as sparks rather than as grey tiles.
/// </summary>
internal sealed class ParticleQuads : IDisposable
{
    /// <summary>The render layer particles are on; particle sources have no layer of their own.</summary>
    public const int Layer = 0;

    private const int PuffPixels = 32;

    // The rim fades over the outer third; white to white keeps the fade from darkening the particle's colour.
    private const float PuffSolid = 0.6f;

    private readonly Texture2D puff = LoadPuff();

    /// <summary>Where each batch and quad drawn is also written; null while nothing records.</summary>
    public DrawRecording? Recording { get; set; }

    /// <summary>Draws the particles <paramref name="camera"/> sees, in one batch; the camera's matrices are already in place. False when there were none.</summary>
    public bool Draw(ParticleWorld world, Platform.Camera camera, in CameraView view)
    {
        if (!camera.Sees(Layer))
            return false;
        var sources = world.Sources;
        var any = false;
        for (var s = 0; s < sources.Count; s++)
        {
            var source = sources[s];
            if (!source.IsShowing)
                continue;
            if (!any)
            {
                Begin();
                any = true;
            }
            foreach (ref readonly var particle in source.Particles)
                Quad(particle, view);
        }
        if (any)
        {
            End();
            Recording?.Mark(RecordedDrawKind.EndParticles);
        }
        return any;
    }

    public void Dispose() => Raylib.UnloadTexture(puff);

    private static Texture2D LoadPuff()
    {
        var image = Raylib.GenImageGradientRadial(PuffPixels, PuffPixels, PuffSolid, Color.White, new Color(255, 255, 255, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // Quads turned to face the camera have no back to cull.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(puff.Id);
        Rlgl.Begin(DrawMode.Quads);
        Recording?.Add(new RecordedDraw { Kind = RecordedDrawKind.Particles, Texture = puff });
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void Quad(in Particle particle, in CameraView view)
    {
        var half = particle.Size * 0.5f;
        if (half <= 0f)
            return;
        var right = view.Right * half;
        var up = view.Up * half;
        var c = particle.Color;
        Rlgl.Color4ub(Color4.ToByte(c.R), Color4.ToByte(c.G), Color4.ToByte(c.B), Color4.ToByte(c.A));
        Corner(particle.Position - right - up, 0f, 1f);
        Corner(particle.Position + right - up, 1f, 1f);
        Corner(particle.Position + right + up, 1f, 0f);
        Corner(particle.Position - right + up, 0f, 0f);
        Recording?.Add(new RecordedDraw
        {
            Kind = RecordedDrawKind.Quad,
            Rect = new Vector4(particle.Position.X, particle.Position.Y, particle.Position.Z, 0f),
            Extra = new Vector4(right.X, right.Y, right.Z, 0f),
            View = new Matrix4x4 { M11 = up.X, M12 = up.Y, M13 = up.Z },
            Color = new Color(Color4.ToByte(c.R), Color4.ToByte(c.G), Color4.ToByte(c.B), Color4.ToByte(c.A)),
        });
    }

    private static void Corner(Vec3 at, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }
}
