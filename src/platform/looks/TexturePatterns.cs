namespace Emberwing.Platform;

// Textures content makes from a few numbers: skies, clouds, stripes on a blimp.
public sealed partial class Texture
{
    /// <summary>A straight blend from <paramref name="from"/> to <paramref name="to"/>: top to bottom, or left to right.</summary>
    public static Texture Gradient(int width, int height, Color4 from, Color4 to, bool vertical = true)
    {
        var texture = new Texture(width, height, "Gradient");
        var steps = Math.Max(1, (vertical ? height : width) - 1);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                texture.SetPixel(x, y, Color4.Lerp(from, to, (float)(vertical ? y : x) / steps));
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>A checkerboard of squares <paramref name="cell"/> pixels wide, starting with <paramref name="a"/> at the top left.</summary>
    public static Texture Checker(int width, int height, int cell, Color4 a, Color4 b)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cell, 1);
        var texture = new Texture(width, height, "Checker");
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                texture.SetPixel(x, y, (x / cell + y / cell) % 2 == 0 ? a : b);
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>Bands <paramref name="stripe"/> pixels wide, alternating: vertical bands, or horizontal ones.</summary>
    public static Texture Stripes(int width, int height, int stripe, Color4 a, Color4 b, bool vertical = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(stripe, 1);
        var texture = new Texture(width, height, "Stripes");
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                texture.SetPixel(x, y, (vertical ? x : y) / stripe % 2 == 0 ? a : b);
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>
    /// Soft value noise between <paramref name="low"/> and <paramref name="high"/>, with blobs about
    /// <paramref name="cell"/> pixels across. The same seed gives the same picture, and it tiles when the size is
    /// a multiple of the cell, so a scrolling cloud layer shows no seam.
    /// </summary>
    public static Texture Noise(int width, int height, int seed, Color4 low, Color4 high, int cell = 8)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cell, 1);
        var texture = new Texture(width, height, "Noise");
        var columns = Math.Max(1, (width + cell - 1) / cell);
        var rows = Math.Max(1, (height + cell - 1) / cell);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var gx = (float)x / cell;
                var gy = (float)y / cell;
                int x0 = (int)gx, y0 = (int)gy;
                var tx = VecMath.SmoothStep(gx - x0);
                var ty = VecMath.SmoothStep(gy - y0);
                var top = VecMath.Lerp(Lattice(seed, x0 % columns, y0 % rows), Lattice(seed, (x0 + 1) % columns, y0 % rows), tx);
                var bottom = VecMath.Lerp(Lattice(seed, x0 % columns, (y0 + 1) % rows), Lattice(seed, (x0 + 1) % columns, (y0 + 1) % rows), tx);
                texture.SetPixel(x, y, Color4.Lerp(low, high, VecMath.Lerp(top, bottom, ty)));
            }
        }
        texture.MarkChanged();
        return texture;
    }

    // A hash of the lattice point, so the noise depends on the seed alone and not on any shared generator.
    private static float Lattice(int seed, int x, int y)
    {
        unchecked
        {
            var h = (uint)seed * 0x9E3779B1u ^ (uint)x * 0x85EBCA77u ^ (uint)y * 0xC2B2AE3Du;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
