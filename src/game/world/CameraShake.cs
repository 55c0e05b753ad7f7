using Emberwing.Platform;

namespace Emberwing.Game.World;

/// <summary>
/// A short shake of the camera it sits on, fading out: two sines of unrelated speeds, no random draw, so it never
/// changes what the random source gives the game. <see cref="shakeOn"/> is the player's setting; with it off the
/// camera holds still and the game plays exactly the same.
/// </summary>
public sealed class CameraShake : GameScript
{
    /// <summary>How far a hit throws the camera at first, world units.</summary>
    public const float HitStrength = 5f;

    public const float HitSeconds = 0.25f;

    /// <summary>Whether a shake moves the camera at all; on unless the player turned it off.</summary>
    public bool shakeOn = true;

    private Vec3 rest;
    private float strength;
    private float length;
    private float left;

    protected override void OnFirstFrame() => rest = Owner.LocalPosition;

    /// <summary>Starts a shake of <paramref name="size"/> world units fading over <paramref name="seconds"/>; a stronger one in progress goes on.</summary>
    public void Shake(float size, float seconds)
    {
        if (seconds <= 0f || (left > 0f && strength * left / length > size))
            return;
        strength = size;
        length = left = seconds;
    }

    protected override void OnFrame()
    {
        // The settings panel's choice, read every frame so a change made while paused holds at once.
        shakeOn = Preferences.CameraShake;
        if (left <= 0f)
            return;
        left = Math.Max(0f, left - Time.DeltaTime);
        var along = length - left;
        var size = shakeOn ? strength * left / length : 0f;
        Owner.LocalPosition = rest + new Vec3(MathF.Sin(along * 71f), MathF.Sin(along * 53f + 1.3f), 0f) * size;
    }
}
