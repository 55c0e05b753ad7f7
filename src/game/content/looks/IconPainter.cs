using Emberwing.Platform;

namespace Emberwing.Game.Content.Looks;

/// <summary>
/// Paints icons into a square texture from simple shapes in a 0-to-1 square (y down, as textures are), each pixel
/// sampled four by four so edges stay smooth when the icon is drawn at button size.
/// </summary>
public sealed class IconPainter
{
    private const int Samples = 4;
    private readonly float[] coverage;

    public IconPainter(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        Size = size;
        coverage = new float[size * size];
    }

    public int Size { get; }

    /// <summary>Covers every point for which <paramref name="inside"/> holds; with <paramref name="erase"/>, uncovers them.</summary>
    public IconPainter Shape(Func<Vec2, bool> inside, bool erase = false)
    {
        ArgumentNullException.ThrowIfNull(inside);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var hits = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vec2((x + (sx + 0.5f) / Samples) / Size, (y + (sy + 0.5f) / Samples) / Size);
                        if (inside(p))
                            hits++;
                    }
                }
                var share = hits / (float)(Samples * Samples);
                ref var c = ref coverage[y * Size + x];
                c = erase ? c * (1f - share) : c + (1f - c) * share;
            }
        }
        return this;
    }

    public IconPainter Circle(Vec2 centre, float radius, bool erase = false) =>
        Shape(p => Vec2.DistanceSquared(p, centre) <= radius * radius, erase);

    public IconPainter Ring(Vec2 centre, float radius, float width, bool erase = false) =>
        Shape(p => MathF.Abs(Vec2.Distance(p, centre) - radius) <= width / 2f, erase);

    public IconPainter Rect(Vec2 min, Vec2 max, bool erase = false) =>
        Shape(p => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y, erase);

    /// <summary>A stroke of <paramref name="width"/> from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public IconPainter Line(Vec2 a, Vec2 b, float width, bool erase = false) =>
        Shape(p => DistanceToSegment(p, a, b) <= width / 2f, erase);

    /// <summary>A convex polygon, corners in either order.</summary>
    public IconPainter Polygon(bool erase, params Vec2[] corners) => Shape(p => InsideConvex(p, corners), erase);

    public IconPainter Polygon(params Vec2[] corners) => Polygon(false, corners);

    /// <summary>The coverage as a texture in <paramref name="color"/>.</summary>
    public Texture ToTexture(string name, Color4 color)
    {
        var texture = new Texture(Size, Size, name) { Repeat = false };
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
                texture.SetPixel(x, y, color.WithAlpha(color.A * coverage[y * Size + x]));
        }
        texture.MarkChanged();
        return texture;
    }

    private static float DistanceToSegment(Vec2 p, Vec2 a, Vec2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vec2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vec2.Distance(p, a + ab * t);
    }

    private static bool InsideConvex(Vec2 p, Vec2[] corners)
    {
        var sign = 0;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            var side = cross > 0f ? 1 : cross < 0f ? -1 : 0;
            if (side == 0)
                continue;
            if (sign == 0)
                sign = side;
            else if (side != sign)
                return false;
        }
        return true;
    }
}
