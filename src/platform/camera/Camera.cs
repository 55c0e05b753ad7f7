using System.Numerics;

namespace Emberwing.Platform;

/// <summary>A rectangle of the screen in fractions of its size, from the bottom left.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static ViewportRect Full => new(0f, 0f, 1f, 1f);
}

/// <summary>
/// A view of the scene from its object, looking along the object's forward (+z), y up, x right.
/// Conversions take a depth: the distance in front of the camera along its forward.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that makes a camera the scene's main one.</summary>
    public const string MainCameraTag = CameraSet.MainCameraTag;

    /// <summary>The narrowest and widest perspective a camera draws and converts with, in degrees.</summary>
    public const float MinFieldOfView = 1f;

    public const float MaxFieldOfView = 179f;

    /// <summary>The nearest a perspective view's near plane comes to the eye: at zero its depth range would collapse.</summary>
    public const float MinNearClip = 0.01f;

    private float depth;

    /// <summary>True for a parallel view of <see cref="OrthographicSize"/>; false for a perspective of <see cref="FieldOfView"/>.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the height of an orthographic view, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The vertical angle of a perspective view, in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>The field of view as drawn and converted with: held within <see cref="MinFieldOfView"/>..<see cref="MaxFieldOfView"/>.</summary>
    public float UsableFieldOfView => Math.Clamp(FieldOfView, MinFieldOfView, MaxFieldOfView);

    /// <summary>The near plane as drawn: a perspective view's no nearer than <see cref="MinNearClip"/>; an orthographic one's as set.</summary>
    public float UsableNearClip => Orthographic ? NearClip : MathF.Max(NearClip, MinNearClip);

    /// <summary>The far plane as drawn: always beyond the near one.</summary>
    public float UsableFarClip => MathF.Max(FarClip, UsableNearClip + MinNearClip);

    /// <summary>Cameras draw from the lowest depth up; a later camera draws over an earlier one.</summary>
    public float Depth
    {
        get => depth;
        set
        {
            depth = value;
            Cameras?.MarkUnsorted();
        }
    }

    public bool Enabled { get; set; } = true;

    /// <summary>The render layers this camera draws, one bit per layer (0..31); every layer by default.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Red, green, blue, alpha in 0..1: what the camera clears its viewport to.</summary>
    public Vector4 BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f, 1f);

    /// <summary>False for a camera that draws over what earlier cameras drew, without clearing.</summary>
    public bool ClearsBackground { get; set; } = true;

    /// <summary>Where on the screen the camera draws, in fractions of the screen.</summary>
    public ViewportRect Viewport { get; set; } = ViewportRect.Full;

    /// <summary>Enabled, on a live object that is active in the scene.</summary>
    public bool IsActiveAndEnabled => Enabled && !IsDestroyed && Owner.ActiveInScene && Owner.IsInScene;

    internal long Serial { get; set; }

    private CameraSet? Cameras => IsDestroyed ? null : Owner.App?.Cameras;

    public bool Sees(int renderLayer) => (uint)renderLayer < 32u && (CullingMask & (1 << renderLayer)) != 0;

    /// <summary>The viewport in screen pixels, from the bottom left.</summary>
    public (float X, float Y, float Width, float Height) PixelRect
    {
        get
        {
            var screen = Screen;
            var x0 = Math.Clamp(Viewport.X, 0f, 1f);
            var y0 = Math.Clamp(Viewport.Y, 0f, 1f);
            var x1 = Math.Clamp(Viewport.X + Viewport.Width, 0f, 1f);
            var y1 = Math.Clamp(Viewport.Y + Viewport.Height, 0f, 1f);
            return (x0 * screen.Width, y0 * screen.Height, (x1 - x0) * screen.Width, (y1 - y0) * screen.Height);
        }
    }

    /// <summary>Width over height of the viewport.</summary>
    public float Aspect
    {
        get
        {
            var rect = PixelRect;
            return rect.Width > 0f && rect.Height > 0f ? rect.Width / rect.Height : 1f;
        }
    }

    /// <summary>A viewport point ((0, 0) bottom left, (1, 1) top right; z the depth) to the world.</summary>
    public Vec3 ViewportToWorld(Vec3 viewport)
    {
        var (halfWidth, halfHeight) = HalfExtentAt(viewport.Z);
        var local = new Vec3((viewport.X * 2f - 1f) * halfWidth, (viewport.Y * 2f - 1f) * halfHeight, viewport.Z);
        return Owner.Position + Vec3.Transform(local, Owner.Rotation);
    }

    /// <summary>A world point to the viewport; z is its depth in front of the camera.</summary>
    public Vec3 WorldToViewport(Vec3 world)
    {
        var local = Vec3.Transform(world - Owner.Position, Quaternion.Inverse(Owner.Rotation));
        // A point on the camera's own plane has no perspective image; keep the numbers finite.
        var (halfWidth, halfHeight) = HalfExtentAt(Orthographic || MathF.Abs(local.Z) > 1e-6f ? local.Z : 1e-6f);
        return new Vec3((local.X / halfWidth + 1f) * 0.5f, (local.Y / halfHeight + 1f) * 0.5f, local.Z);
    }

    /// <summary>A screen point (pixels from the bottom left; z the depth) to the world.</summary>
    public Vec3 ScreenToWorld(Vec3 screen) => ViewportToWorld(ScreenToViewport(screen));

    /// <summary>A world point to the screen, in pixels from the bottom left; z is its depth in front of the camera.</summary>
    public Vec3 WorldToScreen(Vec3 world) => ViewportToScreen(WorldToViewport(world));

    public Vec3 ScreenToViewport(Vec3 screen)
    {
        var rect = PixelRect;
        return new Vec3(
            rect.Width > 0f ? (screen.X - rect.X) / rect.Width : 0f,
            rect.Height > 0f ? (screen.Y - rect.Y) / rect.Height : 0f,
            screen.Z);
    }

    public Vec3 ViewportToScreen(Vec3 viewport)
    {
        var rect = PixelRect;
        return new Vec3(rect.X + viewport.X * rect.Width, rect.Y + viewport.Y * rect.Height, viewport.Z);
    }

    internal override void OnEnterScene(GameApp app) => app.Cameras.Register(this);

    internal override void OnLeaveScene(GameApp app) => app.Cameras.Unregister(this);

    private ScreenInfo Screen => Owner.App?.Screen ?? throw new InvalidOperationException($"Camera on '{Owner.Name}' is not in a running scene, so it has no screen.");

    private (float HalfWidth, float HalfHeight) HalfExtentAt(float distance)
    {
        var halfHeight = Orthographic
            ? OrthographicSize
            : distance * MathF.Tan(VecMath.DegreesToRadians(UsableFieldOfView) * 0.5f);
        return (halfHeight * Aspect, halfHeight);
    }
}
