namespace Emberwing.Platform;

internal static class AudioLevels
{
    /// <summary>A volume held to [0, 1]; NaN, a bug upstream, reads as silence rather than poisoning the mix.</summary>
    public static float Unit(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
