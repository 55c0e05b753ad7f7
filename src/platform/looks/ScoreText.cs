using System.Globalization;

namespace Emberwing.Platform;

/// <summary>
/// How a score, a jewel count or any other count of the game reads on screen: plain digits, a minus sign when
/// negative, no grouping, the same in the HUD, the menus and the services' panels, so a figure the player compares
/// across screens looks the same on each.
/// </summary>
public static class ScoreText
{
    /// <summary>Room for the longest figure: a minus sign and the 19 digits of a long.</summary>
    public const int MaxLength = 20;

    public static string Of(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Writes <paramref name="value"/> into <paramref name="destination"/>, for a label that must not allocate while its figure stands still.</summary>
    public static bool TryWrite(long value, Span<char> destination, out int written) =>
        value.TryFormat(destination, out written, default, CultureInfo.InvariantCulture);
}
