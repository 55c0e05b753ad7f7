using Emberwing.Platform;
using Raylib_cs;

namespace Emberwing.Desktop.Tests;

/// <summary>
/// Tests that open a real window, here or in the game's own process. raylib allows one window per process, so those
/// in this process share one hidden window; and none of them runs beside any other test collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowTestGroup : ICollectionFixture<HiddenWindow>
{
    public const string Name = "Window";
}

/// <summary>One hidden window and a renderer on it for the whole collection, or the reason there can be none here.</summary>
public sealed class HiddenWindow : IDisposable
{
    private readonly GameWindow? window;

    public HiddenWindow()
    {
        SkipReason = GameWindow.MissingDisplayReason();
        if (SkipReason is not null)
            return;
        var log = new GameLog();
        window = GameWindow.Open(new DesktopSettings { Width = 640, Height = 360, Vsync = false, Msaa = 0 }, log, hidden: true);
        Renderer = new SceneRenderer(log);
    }

    /// <summary>Why window tests are skipped on this machine, or null when they can run.</summary>
    public string? SkipReason { get; }

    internal SceneRenderer? Renderer { get; }

    /// <summary>
    /// Draws <paramref name="app"/>'s scene into a fresh render texture of <paramref name="width"/> x <paramref name="height"/>
    /// and reads it back, top row first; the renderer's usual light unless another is given. <paramref name="screenScale"/>
    /// leaves the 2-D scale raylib's window sets up on a scaled screen, which the renderer must not depend on.
    /// </summary>
    internal Picture Render(GameApp app, int width, int height, SceneLight? light = null, float screenScale = 1f)
    {
        var renderer = Renderer ?? throw new InvalidOperationException(SkipReason);
        renderer.Light = light ?? SceneLight.Default;
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginDrawing();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Black);
        Rlgl.SetMatrixModelView(System.Numerics.Matrix4x4.CreateScale(screenScale, screenScale, 1f));
        renderer.Draw(app, new PixelRect(0, 0, width, height), width, height);
        Raylib.EndTextureMode();
        Raylib.EndDrawing();
        var picture = ReadBack(target);
        Raylib.UnloadRenderTexture(target);
        return picture;
    }

    /// <summary>What <paramref name="target"/> holds, top row first.</summary>
    internal static Picture ReadBack(RenderTexture2D target)
    {
        var (width, height) = (target.Texture.Width, target.Texture.Height);
        var image = Raylib.LoadImageFromTexture(target.Texture);
        // GL keeps the bottom row first.
        Raylib.ImageFlipVertical(ref image);
        var picture = new Picture(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                picture.Pixels[y * width + x] = (c.R, c.G, c.B);
            }
        }
        Raylib.UnloadImage(image);
        return picture;
    }

    public void Dispose()
    {
        Renderer?.Dispose();
        window?.Dispose();
    }
}

/// <summary>A read-back picture: red, green, blue bytes per pixel, the top row first.</summary>
internal sealed class Picture(int width, int height)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public (byte R, byte G, byte B)[] Pixels { get; } = new (byte, byte, byte)[width * height];

    /// <summary>The pixel where a camera's viewport point (0..1 from the bottom left) lands.</summary>
    public (byte R, byte G, byte B) At(Vec3 viewport)
    {
        var x = Math.Clamp((int)(viewport.X * Width), 0, Width - 1);
        var y = Math.Clamp((int)((1f - viewport.Y) * Height), 0, Height - 1);
        return Pixels[y * Width + x];
    }

    /// <summary>The pixel <paramref name="x"/> across and <paramref name="y"/> down from the top left.</summary>
    public (byte R, byte G, byte B) Pixel(int x, int y) => Pixels[y * Width + x];

    public static float Brightness((byte R, byte G, byte B) c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
}
