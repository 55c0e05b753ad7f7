using Emberwing.Platform;

namespace Emberwing.Game.Content.Looks;

/// <summary>The sky: a repeating gradient with pale cloud bands, for the scrolling backdrop.</summary>
public static class SkyLooks
{
    public const int TextureWidth = 64;
    public const int TextureHeight = 256;

    private static readonly Lazy<Texture> sky = new(MakeSky);

    /// <summary>The sky texture; it repeats top to bottom without a seam, so its offset can grow for ever.</summary>
    public static Texture SkyTexture => sky.Value;

    /// <summary>
    /// A quad that fills the play area far behind everything, showing the sky. The scroller goes on this object
    /// and moves its own copy of the material.
    /// </summary>
    public static SceneObject Backdrop()
    {
        var backdrop = new SceneObject("Sky") { LocalPosition = new Vec3(0f, 0f, 300f), LocalScale = new Vec3(640f, 360f, 1f) };
        backdrop.Add<Model>(m =>
        {
            m.Mesh = Shapes.Quad;
            m.SharedMaterial = new Material("Sky") { MainTexture = SkyTexture, Lit = false };
        });
        return backdrop;
    }

    // Deep at the top, pale at the horizon and deep again, so the scrolled texture never shows a hard edge.
    private static Texture MakeSky()
    {
        var texture = new Texture(TextureWidth, TextureHeight, "Sky");
        var bands = Texture.Noise(TextureWidth, TextureHeight, 7, Color4.Clear, Color4.White, 32);
        for (var y = 0; y < TextureHeight; y++)
        {
            var t = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * y / TextureHeight);
            var baseColor = Color4.Lerp(Palette.SkyTop, Palette.SkyHorizon, t);
            for (var x = 0; x < TextureWidth; x++)
            {
                var cloud = MathF.Max(0f, bands.GetPixel(x, y).R - 0.55f) * 0.6f;
                texture.SetPixel(x, y, Color4.Lerp(baseColor, Palette.Cloud, cloud));
            }
        }
        texture.MarkChanged();
        return texture;
    }
}
