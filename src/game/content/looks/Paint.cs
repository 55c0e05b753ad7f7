using Emberwing.Platform;

namespace Emberwing.Game.Content.Looks;

/// <summary>Materials by what they are for: lit surfaces, glows that ignore the light, see-through glass.</summary>
public static class Paint
{
    /// <summary>A lit, opaque surface: every facet shows under the key light.</summary>
    public static Material Lit(Color4 color, string name = "Lit") => new(name) { Color = color };

    /// <summary>A surface that shows its colour as it is, whatever the light: fire, sparks, jewels' glint.</summary>
    public static Material Glow(Color4 color, string name = "Glow") => new(name) { Color = color, Lit = false, Transparent = color.A < 1f };

    /// <summary>A lit, see-through surface drawn after the opaque ones: shields, glass.</summary>
    public static Material Glass(Color4 color, string name = "Glass") => new(name) { Color = color, Transparent = true, EmissionColor = color.WithAlpha(1f) * new Color4(0.35f, 0.35f, 0.35f) };
}
