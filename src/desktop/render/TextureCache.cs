using Emberwing.Platform;
using Raylib_cs;

namespace Emberwing.Desktop;

/// <summary>GPU copies of the platform's pictures, uploaded the first time each is drawn and again when it changes.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<object, (Texture2D Texture, int Version)> textures = new(ReferenceEqualityComparer.Instance);

    /// <summary>A UI picture; these do not change once made.</summary>
    public Texture2D Get(ITextureSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (textures.TryGetValue(source, out var entry))
            return entry.Texture;
        var texture = Upload(source.Width, source.Height, source.Pixels, smooth: true, repeat: false);
        textures[source] = (texture, 0);
        return texture;
    }

    /// <summary>A model's texture, uploaded again whenever its version moves on.</summary>
    public Texture2D Get(Platform.Texture source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (textures.TryGetValue(source, out var entry))
        {
            if (entry.Version == source.Version)
                return entry.Texture;
            Raylib.UnloadTexture(entry.Texture);
        }
        var texture = Upload(source.Width, source.Height, source.Pixels, source.Smooth, source.Repeat);
        textures[source] = (texture, source.Version);
        return texture;
    }

    public void Dispose()
    {
        foreach (var entry in textures.Values)
            Raylib.UnloadTexture(entry.Texture);
        textures.Clear();
    }

    private static Texture2D Upload(int width, int height, ReadOnlySpan<byte> pixels, bool smooth, bool repeat)
    {
        if (width <= 0 || height <= 0 || pixels.Length < width * height * 4)
        {
            // A broken picture shows as white rather than reading past its pixels.
            var white = Raylib.GenImageColor(1, 1, Color.White);
            var fallback = Raylib.LoadTextureFromImage(white);
            Raylib.UnloadImage(white);
            return fallback;
        }
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            Raylib.SetTextureWrap(texture, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            return texture;
        }
    }
}
