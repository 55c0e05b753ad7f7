using System.Numerics;
using Raylib_cs;

namespace Emberwing.Desktop;

/// <summary>
/// A game drawn at its own screen's size into a picture of its own, then shown scaled into any part of the window.
/// Its UI is laid out in its own screen's pixels, so drawn straight into a smaller rectangle it would spill out of it.
/// </summary>
internal sealed class OffscreenPicture : IDisposable
{
    /// <summary>The longest side drawn: a screen larger than a texture can be (a damaged recording) is cut to it.</summary>
    public const int MaxSide = 4096;

    private RenderTexture2D target;
    private bool loaded;

    /// <summary>Draws <paramref name="app"/>'s whole picture, scene, UI and GUI, into the offscreen picture.</summary>
    public void Render(SceneRenderer renderer, GameApp app)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(app);
        var width = Math.Clamp(app.Screen.Width, 1, MaxSide);
        var height = Math.Clamp(app.Screen.Height, 1, MaxSide);
        if (!loaded || target.Texture.Width != width || target.Texture.Height != height)
        {
            Dispose();
            target = Raylib.LoadRenderTexture(width, height);
            // Shown a little smaller or larger than drawn: smoothed, not picked pixel by pixel.
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            loaded = true;
        }
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Black);
        renderer.Draw(app, new PixelRect(0, 0, width, height), width, height);
        Raylib.EndTextureMode();
    }

    /// <summary>The picture last rendered, stretched over <paramref name="into"/> of the current target, in its pixels.</summary>
    public void Show(PixelRect into, int targetWidth, int targetHeight)
    {
        if (!loaded)
            return;
        SceneRenderer.BeginPixels(targetWidth, targetHeight);
        var texture = target.Texture;
        // GL keeps a texture's bottom row first, so it is read upside down.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        Raylib.DrawTexturePro(texture, source, new Rectangle(into.X, into.Y, into.Width, into.Height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Frees the picture; the next <see cref="Render"/> makes a new one.</summary>
    public void Dispose()
    {
        if (!loaded)
            return;
        Raylib.UnloadRenderTexture(target);
        loaded = false;
    }
}
