/*
 * Holds a colour as four floats and converts it to and from bytes, hex text and names. Hex text
 * and the name table both build their colours through FromBytes, which divides by 255, and the
 * byte properties reverse that through ToByte. Components are not limited when a colour is built
 * or multiplied; only the conversion back to bytes clamps them.
 */
using System.Globalization;

namespace Emberwing.Platform;

/// <summary>A colour of the UI: red, green, blue and alpha from 0 to 1.</summary>
public readonly record struct UiColor(float R, float G, float B, float A = 1f)
{
    /// <summary>
    /// Lookup ignores case, so "Red" and "red" match. Full-strength green is "lime"; "green" is the
    /// half-bright 0, 128, 0.
    /// </summary>
    private static readonly Dictionary<string, UiColor> named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = FromBytes(0, 255, 255),
        ["black"] = FromBytes(0, 0, 0),
        ["blue"] = FromBytes(0, 0, 255),
        ["brown"] = FromBytes(165, 42, 42),
        ["cyan"] = FromBytes(0, 255, 255),
        ["darkblue"] = FromBytes(0, 0, 160),
        ["fuchsia"] = FromBytes(255, 0, 255),
        ["green"] = FromBytes(0, 128, 0),
        ["grey"] = FromBytes(128, 128, 128),
        ["gray"] = FromBytes(128, 128, 128),
        ["lightblue"] = FromBytes(173, 216, 230),
        ["lime"] = FromBytes(0, 255, 0),
        ["magenta"] = FromBytes(255, 0, 255),
        ["maroon"] = FromBytes(128, 0, 0),
        ["navy"] = FromBytes(0, 0, 128),
        ["olive"] = FromBytes(128, 128, 0),
        ["orange"] = FromBytes(255, 165, 0),
        ["purple"] = FromBytes(128, 0, 128),
        ["red"] = FromBytes(255, 0, 0),
        ["silver"] = FromBytes(192, 192, 192),
        ["teal"] = FromBytes(0, 128, 128),
        ["white"] = FromBytes(255, 255, 255),
        ["yellow"] = FromBytes(255, 255, 0),
    };

    public static UiColor White => new(1f, 1f, 1f);

    public static UiColor Black => new(0f, 0f, 0f);

    /// <summary>
    /// Equal to default(UiColor), whose alpha is 0 because the constructor's default of 1 does not
    /// apply there.
    /// </summary>
    public static UiColor Clear => new(0f, 0f, 0f, 0f);

    public byte R8 => ToByte(R);

    public byte G8 => ToByte(G);

    public byte B8 => ToByte(B);

    public byte A8 => ToByte(A);

    public static UiColor FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>"#rrggbb" or "#rrggbbaa" (the '#' may be left out).</summary>
    public static UiColor FromHex(string hex) =>
        TryParseHex(hex, out var color) ? color : throw new FormatException($"'{hex}' is not a colour: write #rrggbb or #rrggbbaa.");

    public static bool TryParseHex(ReadOnlySpan<char> text, out UiColor color)
    {
        // Every failed parse leaves the caller with transparent black.
        color = default;
        if (text.StartsWith("#"))
            text = text[1..];
        // Counted after one leading '#' is dropped; at most eight digits, so the value always fits
        // a uint.
        if (text.Length is not (6 or 8))
            return false;
        // AllowHexSpecifier alone rejects signs, spaces and a "0x" prefix.
        if (!uint.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
            return false;
        // Six digits gain an opaque alpha in the low byte: FF8000 becomes FF8000FF, so both
        // lengths unpack alike.
        if (text.Length == 6)
            value = (value << 8) | 0xFF;
        color = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>One of the colour names rich text accepts ("red", "lightblue", ...).</summary>
    public static bool TryFromName(string name, out UiColor color) => named.TryGetValue(name, out color);

    /// <summary>Tints one colour by another, component by component.</summary>
    public static UiColor operator *(UiColor a, UiColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static UiColor Multiply(UiColor a, UiColor b) => a * b;

    /// <summary>
    /// Rounds before clamping, so 0.5 gives 127.5 and then 128, while 1.2 gives 306 and is held at
    /// 255 instead of wrapping in the cast.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
}
