using System.Globalization;
using System.Numerics;

namespace Emberwing.Platform;

/// <summary>A colour as four floats, red, green, blue and alpha, each 0 to 1 (alpha 1 is opaque).</summary>
public readonly record struct Color4(float R, float G, float B, float A = 1f)
{
    public static Color4 White => new(1f, 1f, 1f);

    public static Color4 Black => new(0f, 0f, 0f);

    /// <summary>Fully transparent black.</summary>
    public static Color4 Clear => new(0f, 0f, 0f, 0f);

    public static Color4 Red => new(1f, 0f, 0f);

    public static Color4 Green => new(0f, 1f, 0f);

    public static Color4 Blue => new(0f, 0f, 1f);

    public static Color4 Yellow => new(1f, 0.92f, 0.016f);

    /// <summary>From bytes 0 to 255, as paint programs give them.</summary>
    public static Color4 FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static Color4 FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        return TryParseHex(hex, out var color)
            ? color
            : throw new ArgumentException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.", nameof(hex));
    }

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA" (the '#' is optional); false when the text is not one.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color4 color)
    {
        color = default;
        if (text.StartsWith("#"))
            text = text[1..];
        if (text.Length is not (6 or 8) || !uint.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
            return false;
        if (text.Length == 6)
            value = (value << 8) | 0xFF;
        color = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>The same colour with another alpha.</summary>
    public Color4 WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Straight blend from <paramref name="a"/> to <paramref name="b"/>; t is not clamped.</summary>
    public static Color4 Lerp(Color4 a, Color4 b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Component-wise product: a tint.</summary>
    public static Color4 operator *(Color4 a, Color4 b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color4 Multiply(Color4 a, Color4 b) => a * b;

    /// <summary>The channel as a byte, clamped, rounded to nearest.</summary>
    public static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    /// <summary>Red, green, blue and alpha as a vector of four floats.</summary>
    public Vector4 ToVector4() => new(R, G, B, A);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}");
}
