using System.Numerics;
using Emberwing.Platform;

namespace Emberwing.Desktop;

/// <summary>
/// One camera as the GPU needs it: where it draws in the framebuffer and its view and projection matrices
/// (System.Numerics row-vector convention; transpose them for raylib).
/// </summary>
internal readonly record struct CameraView(Matrix4x4 View, Matrix4x4 Projection, PixelRect Viewport, Vec3 Position, Vec3 Forward, Vec3 Right, Vec3 Up)
{
    private ViewVolume Volume { get; init; }

    /// <summary>
    /// The camera's view of <paramref name="playArea"/> (window pixels from the top left) in a framebuffer
    /// <paramref name="framebufferHeight"/> pixels high; the viewport comes out in GL's pixels, from the bottom left.
    /// The game's screen is the play area, so the camera's own pixel rectangle is placed in it.
    /// </summary>
    public static CameraView Of(Camera camera, PixelRect playArea, int framebufferHeight)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var viewport = ViewportOf(camera.PixelRect, playArea, framebufferHeight);
        // The camera's own aspect and limits, so what is drawn is what the game's conversions hit-test.
        var aspect = camera.Aspect;
        var near = camera.UsableNearClip;
        var far = camera.UsableFarClip;
        var fieldOfView = VecMath.DegreesToRadians(camera.UsableFieldOfView);
        var halfHeight = camera.Orthographic ? camera.OrthographicSize : MathF.Tan(fieldOfView * 0.5f);
        var projection = camera.Orthographic
            ? Orthographic(halfHeight * aspect, halfHeight, near, far)
            : Perspective(halfHeight, aspect, near, far);

        var owner = camera.Owner;
        var rotation = owner.Rotation;
        var position = owner.Position;
        // The platform's camera looks along +z in a left-handed world; GL's eye looks along -z, so the view flips z.
        var view = Matrix4x4.CreateTranslation(-position)
            * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation))
            * Matrix4x4.CreateScale(1f, 1f, -1f);
        return new CameraView(view, projection, viewport, position,
            Vec3.Transform(Vec3.UnitZ, rotation), Vec3.Transform(Vec3.UnitX, rotation), Vec3.Transform(Vec3.UnitY, rotation))
        {
            Volume = new ViewVolume(camera.Orthographic, halfHeight * aspect, halfHeight, near, far),
        };
    }

    /// <summary>
    /// False when a sphere lies wholly outside the view, so drawing it would cost a draw call for nothing;
    /// true when it may show (the test is conservative at the corners).
    /// </summary>
    public bool MaySee(Vec3 centre, float radius)
    {
        var offset = centre - Position;
        var (x, y, z) = (Vec3.Dot(offset, Right), Vec3.Dot(offset, Up), Vec3.Dot(offset, Forward));
        if (z < Volume.Near - radius || z > Volume.Far + radius)
            return false;
        if (Volume.Orthographic)
            return MathF.Abs(x) <= Volume.HalfWidth + radius && MathF.Abs(y) <= Volume.HalfHeight + radius;
        // Distance outside each side plane: the planes pass through the eye at the view's half-angles (tangents here).
        return OutsideSide(MathF.Abs(x), z, Volume.HalfWidth) <= radius && OutsideSide(MathF.Abs(y), z, Volume.HalfHeight) <= radius;
    }

    /// <summary>How far in front of the camera a world point is, along its forward.</summary>
    public float DepthOf(Vec3 world) => Vec3.Dot(world - Position, Forward);

    /// <summary>A world point to normalised device coordinates (each axis -1..1 inside the view).</summary>
    public Vec3 ToDevice(Vec3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), View * Projection);
        return new Vec3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    private static float OutsideSide(float across, float depth, float tangent) => (across - depth * tangent) / MathF.Sqrt(1f + tangent * tangent);

    /// <summary>The camera's pixels (play-area pixels from its bottom left) placed in the framebuffer, counted from its bottom as GL does.</summary>
    private static PixelRect ViewportOf((float X, float Y, float Width, float Height) rect, PixelRect area, int framebufferHeight)
    {
        var areaBottom = framebufferHeight - (area.Y + area.Height);
        var left = area.X + (int)MathF.Round(rect.X);
        var right = area.X + (int)MathF.Round(rect.X + rect.Width);
        var bottom = areaBottom + (int)MathF.Round(rect.Y);
        var top = areaBottom + (int)MathF.Round(rect.Y + rect.Height);
        return new PixelRect(left, bottom, right - left, top - bottom);
    }

    // GL's clip space: depth -1 at the near plane, +1 at the far one, the eye looking along -z.
    private static Matrix4x4 Perspective(float tanHalfHeight, float aspect, float near, float far)
    {
        var f = 1f / tanHalfHeight;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    private static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) => new(
        1f / halfWidth, 0f, 0f, 0f,
        0f, 1f / halfHeight, 0f, 0f,
        0f, 0f, -2f / (far - near), 0f,
        0f, 0f, -(far + near) / (far - near), 1f);

    /// <summary>The view's extent: half sizes in world units (orthographic) or as tangents of the half-angles (perspective).</summary>
    private readonly record struct ViewVolume(bool Orthographic, float HalfWidth, float HalfHeight, float Near, float Far);
}
