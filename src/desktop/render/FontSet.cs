using System.Diagnostics;
using System.Numerics;
using System.Text;
using Emberwing.Platform;
using Raylib_cs;

namespace Emberwing.Desktop;

/// <summary>
/// The UI's fonts: the system's sans family (regular, bold, italic, bold italic) found through fontconfig,
/// or raylib's built-in font when there is none. Drawing text allocates nothing: strings are encoded into
/// one reused buffer.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    // Glyphs are rendered this large once and scaled down with mipmaps, so every UI size stays smooth.
    private const int AtlasSize = 64;

    // Space around each glyph in the atlas, as raylib's own loader leaves, so scaled glyphs do not bleed.
    private const int GlyphPadding = 4;

    private static readonly string[] styles = ["sans", "sans:bold", "sans:italic", "sans:bold:italic"];

    private readonly Font[] fonts = new Font[4];
    private readonly bool[] owned = new bool[4];
    private byte[] utf8 = new byte[256];

    public FontSet(GameLog log)
        : this(log, StartRasterising())
    {
    }

    /// <summary>The fonts, their glyphs taken from <paramref name="started"/> and their atlases uploaded here, on the thread that owns the GL context.</summary>
    public FontSet(GameLog log, Rasterising started)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(started);
        var codepoints = started.Codepoints;
        var faces = started.Faces;
        var loaded = new List<string>();
        for (var i = 0; i < styles.Length; i++)
        {
            fonts[i] = Raylib.GetFontDefault();
            var face = faces[i].Result;
            if (face.File is null)
                continue;
            var font = new Font
            {
                BaseSize = AtlasSize,
                GlyphCount = codepoints.Length,
                GlyphPadding = GlyphPadding,
                Glyphs = face.Glyphs,
                Recs = face.Recs,
                Texture = Raylib.LoadTextureFromImage(face.Atlas),
            };
            Raylib.UnloadImage(face.Atlas);
            if (!Raylib.IsFontValid(font))
            {
                Raylib.UnloadFont(font);
                continue;
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            fonts[i] = font;
            owned[i] = true;
            loaded.Add(Path.GetFileName(face.File));
        }
        log.Info(loaded.Count > 0 ? $"Fonts: {string.Join(", ", loaded)}" : "No system font found; using raylib's built-in font");
    }

    /// <summary>
    /// Renders the four faces' glyphs side by side on worker threads. It is most of the fonts' start-up time and needs no
    /// GL, so the host starts it before the window opens.
    /// </summary>
    public static Rasterising StartRasterising()
    {
        var codepoints = Codepoints();
        var faces = new Task<Face>[styles.Length];
        for (var i = 0; i < styles.Length; i++)
        {
            var style = styles[i];
            faces[i] = Task.Run(() => Rasterise(style, codepoints));
        }
        return new Rasterising(codepoints, faces);
    }

    public float Measure(ReadOnlySpan<char> text, float size, bool bold, bool italic)
    {
        var font = Pick(bold, italic);
        Encode(text);
        fixed (byte* bytes = utf8)
            return Raylib.MeasureTextEx(font, (sbyte*)bytes, size, Spacing(size)).X;
    }

    /// <summary>Where each text drawn is also written; null while nothing records.</summary>
    public DrawRecording? Recording { get; set; }

    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, bool bold, bool italic, Color color)
    {
        var font = Pick(bold, italic);
        Encode(text);
        fixed (byte* bytes = utf8)
        {
            Raylib.DrawTextEx(font, (sbyte*)bytes, position, size, Spacing(size), color);
            Recording?.Text(font, text, position, size, Spacing(size), color);
            // Raylib's own font has no bold face: thicken it by a second pass one pixel over.
            if (bold && !owned[(int)Style(bold, italic)])
            {
                Raylib.DrawTextEx(font, (sbyte*)bytes, position + new Vector2(1, 0), size, Spacing(size), color);
                Recording?.Text(font, text, position + new Vector2(1, 0), size, Spacing(size), color);
            }
        }
    }

    public void Dispose()
    {
        for (var i = 0; i < fonts.Length; i++)
        {
            if (owned[i])
                Raylib.UnloadFont(fonts[i]);
            owned[i] = false;
        }
    }

    private static float Spacing(float size) => size / 20f;

    private Font Pick(bool bold, bool italic) => fonts[(int)Style(bold, italic)];

    private static uint Style(bool bold, bool italic) => (bold ? 1u : 0u) | (italic ? 2u : 0u);

    private void Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > utf8.Length)
            utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        var length = Encoding.UTF8.GetBytes(text, utf8);
        utf8[length] = 0;
    }

    /// <summary>Latin-1 and the punctuation UI text tends to use.</summary>
    private static int[] Codepoints()
    {
        var points = new List<int>();
        for (var c = 32; c < 127; c++)
            points.Add(c);
        for (var c = 160; c < 256; c++)
            points.Add(c);
        points.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713]);
        return [.. points];
    }

    /// <summary>The style's font file rendered into glyphs and an atlas image, or a face without a file when there is none.</summary>
    private static Face Rasterise(string style, int[] codepoints)
    {
        var file = FindFontFile(style);
        if (file is null)
            return default;
        var size = 0;
        var data = Raylib.LoadFileData(file, ref size);
        if (data is null)
            return default;
        GlyphInfo* glyphs;
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, size, AtlasSize, points, codepoints.Length, FontType.Default);
        Raylib.UnloadFileData(data);
        if (glyphs is null)
            return default;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, GlyphPadding, 0);
        if (atlas.Data is null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib.MemFree(recs);
            return default;
        }
        // Mipmaps made here rather than by the GPU: software GL spends longer on its first mipmap pass than all this takes.
        Raylib.ImageMipmaps(&atlas);
        return new Face(file, glyphs, recs, atlas);
    }

    private static string? FindFontFile(string pattern)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
                return null;
            var file = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            var usable = file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return usable && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig (Windows, macOS, a bare system): the built-in font serves.
            return null;
        }
    }

    /// <summary>The faces <see cref="StartRasterising"/> is rendering, for a <see cref="FontSet"/> to take.</summary>
    internal sealed class Rasterising(int[] codepoints, Task<Face>[] faces)
    {
        internal int[] Codepoints { get; } = codepoints;

        internal Task<Face>[] Faces { get; } = faces;
    }

    internal readonly struct Face(string file, GlyphInfo* glyphs, Rectangle* recs, Raylib_cs.Image atlas)
    {
        public string? File { get; } = file;

        public GlyphInfo* Glyphs { get; } = glyphs;

        public Rectangle* Recs { get; } = recs;

        public Raylib_cs.Image Atlas { get; } = atlas;
    }
}
