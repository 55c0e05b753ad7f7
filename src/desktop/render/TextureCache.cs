using Emberwing.Platform;
using Raylib_cs;

namespace Emberwing.Desktop;

/// <summary>GPU copies of the platform's pictures, uploaded the first time each is drawn.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<ITextureSource, Texture2D> textures = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(ITextureSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (textures.TryGetValue(source, out var texture))
            return texture;
        texture = Upload(source);
        textures[source] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
            Raylib.UnloadTexture(texture);
        textures.Clear();
    }

    private static Texture2D Upload(ITextureSource source)
    {
        var pixels = source.Pixels;
        if (source.Width <= 0 || source.Height <= 0 || pixels.Length < source.Width * source.Height * 4)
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
                Width = source.Width,
                Height = source.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            return texture;
        }
    }
}
