namespace Emberwing.Platform;

/// <summary>How a model's surface looks. Content shares one material among many models; see <see cref="Model.Material"/>.</summary>
public sealed class Material
{
    public Material(string name = "Material") => Name = name;

    public string Name { get; set; }

    /// <summary>The tint, multiplied with the texture and the vertex colours; its alpha counts when <see cref="Transparent"/>.</summary>
    public Color4 Color { get; set; } = Color4.White;

    /// <summary>The texture, or null for the plain colour.</summary>
    public Texture? MainTexture { get; set; }

    /// <summary>Added to texture coordinates after scaling; scrolling backgrounds move it every frame.</summary>
    public Vec2 MainTextureOffset { get; set; }

    /// <summary>Texture coordinates are multiplied by this; 2 repeats the texture twice.</summary>
    public Vec2 MainTextureScale { get; set; } = Vec2.One;

    /// <summary>Lit by the scene's light; unlit surfaces show their colour as it is (skies, glows).</summary>
    public bool Lit { get; set; } = true;

    /// <summary>Blended by its alpha and drawn after the opaque models.</summary>
    public bool Transparent { get; set; }

    /// <summary>Light the surface gives off itself, added after lighting; black for none.</summary>
    public Color4 EmissionColor { get; set; } = Color4.Black;

    /// <summary>A copy with the same values; the texture is shared, not copied.</summary>
    public Material Clone() => (Material)MemberwiseClone();

    public override string ToString() => Name;
}
