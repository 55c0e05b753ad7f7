namespace Emberwing.Platform;

/// <summary>
/// Pixel data made in code: width x height pixels of four bytes (red, green, blue, alpha), the top row first.
/// The host uploads it once per <see cref="Version"/>; call <see cref="MarkChanged"/> after writing pixels.
/// </summary>
public sealed partial class Texture
{
    private static long lastId;
    private readonly byte[] pixels;

    public Texture(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0 || (long)width * height > MaxPixels)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture is between 1x1 and {MaxPixels} pixels; {width}x{height} is not.");
        Id = Interlocked.Increment(ref lastId);
        Name = name;
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
    }

    /// <summary>Large enough for any backdrop, small enough that a typo cannot eat the memory.</summary>
    public const int MaxPixels = 4096 * 4096;

    /// <summary>Unique among all textures of the process; the host's cache key.</summary>
    public long Id { get; }

    /// <summary>Goes up with every <see cref="MarkChanged"/>.</summary>
    public int Version { get; private set; }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Red, green, blue, alpha bytes, row by row from the top.</summary>
    public ReadOnlySpan<byte> Pixels => pixels;

    /// <summary>Blend neighbouring pixels when drawn larger (false: hard pixel edges).</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Repeat beyond the edges, so offsets and scales tile it; otherwise the edge pixels stretch.</summary>
    public bool Repeat { get; set; } = true;

    public Color4 GetPixel(int x, int y)
    {
        var i = IndexOf(x, y);
        return Color4.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Writes one pixel; call <see cref="MarkChanged"/> when done writing.</summary>
    public void SetPixel(int x, int y, Color4 color)
    {
        var i = IndexOf(x, y);
        pixels[i] = Color4.ToByte(color.R);
        pixels[i + 1] = Color4.ToByte(color.G);
        pixels[i + 2] = Color4.ToByte(color.B);
        pixels[i + 3] = Color4.ToByte(color.A);
    }

    /// <summary>Paints every pixel with <paramref name="color"/>.</summary>
    public Texture Fill(Color4 color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
                SetPixel(x, y, color);
        }
        MarkChanged();
        return this;
    }

    /// <summary>Tells the host the pixels changed.</summary>
    public void MarkChanged() => Version++;

    public override string ToString() => $"{Name} ({Width}x{Height})";

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {Width}x{Height} texture '{Name}'.");
        return (y * Width + x) * 4;
    }
}
