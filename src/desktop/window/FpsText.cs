using System.Globalization;

namespace Emberwing.Desktop;

/// <summary>"60 FPS" and its like, made once each, so the counter allocates nothing a frame.</summary>
internal static class FpsText
{
    private const int Most = 1000;

    private static readonly string?[] texts = new string?[Most + 1];

    public static string Of(int framesPerSecond)
    {
        var fps = Math.Clamp(framesPerSecond, 0, Most);
        return texts[fps] ??= string.Create(CultureInfo.InvariantCulture, $"{fps} FPS");
    }
}
