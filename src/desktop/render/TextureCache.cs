using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Emberwing.Desktop;

/// <summary>
/// GPU copies of the platform's pictures, uploaded the first time each is drawn and again when it changes, and
/// unloaded once unused for a while, which also lets go of the picture itself.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<Platform.Texture, Entry> textures = new(ReferenceEqualityComparer.Instance);
    private long frame;

    /// <summary>A picture of a model or the UI, uploaded again whenever its version moves on.</summary>
    public Texture2D Get(Platform.Texture source)
    {
        ArgumentNullException.ThrowIfNull(source);
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(textures, source);
        if (!Unsafe.IsNullRef(ref entry))
        {
            if (entry.Version == source.Version)
            {
                entry.LastDrawn = frame;
                return entry.Texture;
            }
            Raylib.UnloadTexture(entry.Texture);
        }
        var texture = Upload(source.Width, source.Height, source.Pixels, source.Smooth, source.Repeat);
        textures[source] = new Entry(texture, source.Version, frame);
        return texture;
    }

    /// <summary>True while <paramref name="source"/> has a GPU copy.</summary>
    public bool Holds(Platform.Texture source) => textures.ContainsKey(source);

    /// <summary>Starts the next frame, for telling which textures were drawn lately.</summary>
    public void NextFrame() => frame++;

    /// <summary>Unloads every texture not drawn in the last <paramref name="frames"/> frames.</summary>
    public void UnloadUnused(int frames)
    {
        // Removing while enumerating is allowed for a dictionary, and allocates nothing.
        foreach (var (source, entry) in textures)
        {
            if (frame - entry.LastDrawn <= frames)
                continue;
            Raylib.UnloadTexture(entry.Texture);
            textures.Remove(source);
        }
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

    private record struct Entry(Texture2D Texture, int Version, long LastDrawn);
}
