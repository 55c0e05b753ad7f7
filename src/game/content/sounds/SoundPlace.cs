namespace Emberwing.Game.Content.Sounds;

/// <summary>Where across the view a sound happens, as a stereo pan: effects sound from their place, the music stays centred.</summary>
public static class SoundPlace
{
    /// <summary>Half the play area's width at depth 0, world units.</summary>
    public const float HalfWidth = 170f * 16f / 9f;

    /// <summary>How far to a side the edge of the view pans: far enough to hear, never hard in one ear.</summary>
    public const float EdgePan = 0.7f;

    /// <summary>The pan of a sound at <paramref name="at"/>: 0 in the middle, <see cref="EdgePan"/> at the edges and beyond.</summary>
    public static float Pan(Vec3 at) => Math.Clamp(at.X / HalfWidth, -1f, 1f) * EdgePan;
}
