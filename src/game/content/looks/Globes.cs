using Emberwing.Platform;

namespace Emberwing.Game.Content.Looks;

/// <summary>
/// The health and speed globes: a liquid rectangle moving up and down inside a circular mask. The liquid's
/// anchored y is the globe's value; every notch is 20 units, and y = 12 is full. The tree:
/// <code>
/// Health Globe / Speed Globe     (scaled up as a whole, so the notches stay in the units scripts count)
///   Rim, Back, Glass
///   Window        the circular mask
///     Liquid      the rectangle scripts move
///   Shine
/// </code>
/// </summary>
public static class Globes
{
    public const string Liquid = "Liquid";

    /// <summary>The liquid's anchored y when full, for both globes.</summary>
    public const float Full = 12f;

    /// <summary>The speed globe's liquid y with no speed power-up: empty.</summary>
    public const float SpeedEmpty = -28f;

    /// <summary>The health globe's liquid y at which it shows empty: five notches below full.</summary>
    public const float HealthEmpty = -88f;

    /// <summary>The x a globe script puts the liquid at when a move finds it at an end; the liquid starts there, so it never jumps.</summary>
    public const float LiquidX = -1.21f;

    /// <summary>The health globe, full; five notches from full to empty.</summary>
    public static SceneObject HealthGlobe() => Globe("Health Globe", Palette.HealthLiquid, Full - HealthEmpty, Full, 1.3f);

    /// <summary>The speed globe, empty; two notches to full.</summary>
    public static SceneObject SpeedGlobe() => Globe("Speed Globe", Palette.SpeedLiquid, Full - SpeedEmpty, SpeedEmpty, 3.2f);

    /// <summary>
    /// The sphere that spins inside the speed globe: a striped ball, so its turning shows. It is a 3-D object;
    /// place it in front of the level's camera over the globe.
    /// </summary>
    public static SceneObject SpeedSphere()
    {
        var root = new SceneObject("Speed Sphere");
        var stripes = new Material("Speed Sphere") { MainTexture = stripeTexture.Value, Color = Color4.White, EmissionColor = new Color4(0.1f, 0.2f, 0.3f) };
        Part.AddTo(root, "Ball", sphere.Value, stripes, Vec3.Zero, new Vec3(40f));
        return root;
    }

    private static readonly Lazy<Mesh> sphere = new(() => Mesh.Sphere(0.5f, 12, 8));
    private static readonly Lazy<Texture> stripeTexture = new(() =>
        Texture.Stripes(32, 32, 4, Color4.FromHex("#E1F5FE"), Palette.SpeedLiquid, vertical: false));

    // The window's diameter is the liquid's travel from full to empty, so one notch is always the same share of the globe.
    private static SceneObject Globe(string name, Color4 liquidColor, float diameter, float startY, float scale)
    {
        var root = new SceneObject(name) { LocalScale = new Vec3(scale, scale, 1f) };
        var rim = diameter * 1.08f;
        root.Add<UIRect>(r => r.Size = new Vec2(rim, rim));
        HudLooks.Layer(root, "Rim", Vec2.Zero, new Vec2(rim, rim), Palette.TextOutline, ImageShape.Circle, 0f);
        HudLooks.Layer(root, "Back", Vec2.Zero, new Vec2(diameter, diameter), Color4.FromHex("#1B2440"), ImageShape.Circle, 0f);
        // The glass lies behind the liquid, so the liquid keeps its full colour.
        HudLooks.Layer(root, "Glass", Vec2.Zero, new Vec2(diameter, diameter), Palette.Glass, ImageShape.Circle, 0f);

        var window = root.AddChild("Window");
        window.Add<UIRect>(r => r.Size = new Vec2(diameter, diameter));
        window.Add<Mask>(m => m.Shape = MaskShape.Circle);
        var liquid = window.AddChild(Liquid);
        liquid.Add<UIRect>(r =>
        {
            // Anchored 12 units below the window's top, so y = 12 brings the liquid's top to the top of the window.
            r.AnchorMin = r.AnchorMax = new Vec2(0.5f, (diameter - Full) / diameter);
            r.Pivot = new Vec2(0.5f, 1f);
            r.Size = new Vec2(diameter + 4f, diameter);
            r.AnchoredPosition = new Vec2(LiquidX, startY);
        });
        liquid.Add<Image>(i => i.Color = liquidColor);

        HudLooks.Layer(root, "Shine", new Vec2(-diameter * 0.2f, diameter * 0.22f), new Vec2(diameter * 0.3f, diameter * 0.18f), Color4.White.WithAlpha(0.45f), ImageShape.Circle, 0f);
        foreach (var part in root.SelfAndDescendants())
        {
            if (part.Get<Image>() is { } image)
                image.BlocksPointer = false;
        }
        return root;
    }
}
