/*
 * Builds the object trees for the power-ups and the crystal. `PowerUp` stacks a rim, a coloured
 * face and a symbol under a "Badge" child, then puts an animation controller on the root that
 * moves that child. Each call makes new objects and materials, while the shield symbol's mesh is
 * built once and reused.
 */
using Emberwing.Game.Content.Animations;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Looks;

/// <summary>The four power-ups the dragon flies into.</summary>
public enum PowerUpKind
{
    /// <summary>
    /// A new kind needs an arm in `ColorOf`, which throws without one, and also its own name and
    /// symbol in `PowerUp`, where the fallback is the health look.
    /// </summary>
    RapidFire,
    RapidSpeed,
    Shield,
    Health,
}

/// <summary>
/// The pickups: each power-up a bobbing badge with its symbol, in its own colour; the crystal a spinning cyan
/// jewel with a white glint. Power-ups are copied unturned; the crystal at <see cref="Facing.Crystal"/>, which
/// its symmetric shape does not mind.
/// </summary>
public static class PickupLooks
{
    /// <summary>
    /// The rim's width and height; the face (24.6) and shield bubble (37.5) are derived from it,
    /// but the symbols have fixed sizes and do not follow.
    /// </summary>
    public const float BadgeSize = 30f;

    /// <summary>
    /// The outline has y up, unlike the icons: a flat top at 7 and a point at -9. It is used at
    /// scale one, so these are badge units.
    /// </summary>
    private static readonly Lazy<Mesh> shieldMark = new(() => Shapes.Prism([new(-7f, 7f), new(7f, 7f), new(7f, -1f), new(0f, -9f), new(-7f, -1f)], 3f, "Shield Mark"));

    public static Color4 ColorOf(PowerUpKind kind) => kind switch
    {
        PowerUpKind.RapidFire => Palette.RapidFire,
        PowerUpKind.RapidSpeed => Palette.RapidSpeed,
        PowerUpKind.Shield => Palette.Shield,
        PowerUpKind.Health => Palette.Health,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "There are four power-ups."),
    };

    /// <summary>A power-up; its symbol sits on "Badge", which bobs.</summary>
    public static SceneObject PowerUp(PowerUpKind kind)
    {
        // The last arm also takes undefined values, but `ColorOf` below throws for those before
        // any object is returned.
        var root = new SceneObject(kind switch
        {
            PowerUpKind.RapidFire => "Rapid Fire",
            PowerUpKind.RapidSpeed => "Rapid Speed",
            PowerUpKind.Shield => "Shield Power-up",
            _ => "Health",
        });
        // The bob graph finds this child by name, so the two strings must match.
        var badge = root.Add(new SceneObject("Badge"));
        var color = ColorOf(kind);
        Part.AddTo(badge, "Rim", Shapes.Disc, Paint.Lit(Color4.White, "Badge Rim"), new Vec3(0f, 0f, 1f), new Vec3(BadgeSize, BadgeSize, 60f));
        // Smaller than the rim and shifted towards negative z, the face leaves a white border; the
        // symbol sits further out still at -4.
        Part.AddTo(badge, "Face", Shapes.Disc, Paint.Glow(color, $"{kind} Badge"), new Vec3(0f, 0f, -1.5f), new Vec3(BadgeSize * 0.82f, BadgeSize * 0.82f, 60f));
        // All pieces of one symbol share this material, so recolouring it changes the whole
        // symbol.
        var mark = Paint.Glow(Color4.White, "Badge Mark");
        var symbol = badge.Add(new SceneObject("Symbol") { LocalPosition = new Vec3(0f, 0f, -4f) });
        switch (kind)
        {
            case PowerUpKind.RapidFire:
                Part.AddTo(symbol, "Flame", Shapes.Gem, mark, new Vec3(0f, 1f, 0f), new Vec3(9f, 19f, 3f));
                Part.AddTo(symbol, "Flame Left", Shapes.Gem, mark, new Vec3(-6.5f, -2f, 0f), new Vec3(6f, 11f, 3f), new Vec3(0f, 0f, 20f));
                Part.AddTo(symbol, "Flame Right", Shapes.Gem, mark, new Vec3(6.5f, -2f, 0f), new Vec3(6f, 11f, 3f), new Vec3(0f, 0f, -20f));
                break;
            case PowerUpKind.RapidSpeed:
                for (var i = 0; i < 2; i++)
                {
                    // The rows get y = 5 and y = -4, which puts the bars at 3 and -6.
                    var y = 5f - i * 9f;
                    Part.AddTo(symbol, $"Chevron {i + 1} Left", Shapes.Cube, mark, new Vec3(-3.5f, y - 2f, 0f), new Vec3(10f, 3.5f, 3f), new Vec3(0f, 0f, 40f));
                    Part.AddTo(symbol, $"Chevron {i + 1} Right", Shapes.Cube, mark, new Vec3(3.5f, y - 2f, 0f), new Vec3(10f, 3.5f, 3f), new Vec3(0f, 0f, -40f));
                }
                break;
            case PowerUpKind.Shield:
                Part.AddTo(symbol, "Mark", shieldMark.Value, mark, Vec3.Zero, Vec3.One);
                // Hung on the root rather than the badge, so it stays put while the badge bobs
                // inside it.
                Part.AddTo(root, "Bubble", Shapes.Sphere, Paint.Glass(Palette.Shield.WithAlpha(0.25f), "Power-up Bubble"), Vec3.Zero, new Vec3(BadgeSize * 1.25f));
                break;
            default:
                Part.AddTo(symbol, "Bar Across", Shapes.Cube, mark, Vec3.Zero, new Vec3(16f, 5.5f, 3f));
                Part.AddTo(symbol, "Bar Up", Shapes.Cube, mark, Vec3.Zero, new Vec3(5.5f, 16f, 3f));
                break;
        }
        root.Add<AnimController>(c => c.Graph = PropClips.Bob("Badge", 4f));
        return root;
    }

    /// <summary>The jewel a destroyed enemy may drop: cyan facets and a white glint that turns with it.</summary>
    public static SceneObject Crystal()
    {
        var root = new SceneObject("Crystal");
        var gem = new Material("Crystal") { Color = Palette.Crystal, EmissionColor = new Color4(0.05f, 0.3f, 0.4f) };
        Part.AddTo(root, "Gem", Shapes.Gem, gem, Vec3.Zero, new Vec3(14f, 20f, 14f));
        // An alpha below one makes `Paint.Glow` mark the material transparent.
        var glint = Paint.Glow(Color4.White.WithAlpha(0.9f), "Crystal Glint");
        // Both bars are centred on the vertical axis, so a turn about it swings their arms without
        // carrying the glint away.
        Part.AddTo(root, "Glint Up", Shapes.Cube, glint, new Vec3(0f, 10f, 0f), new Vec3(1.5f, 9f, 1.5f));
        Part.AddTo(root, "Glint Across", Shapes.Cube, glint, new Vec3(0f, 10f, 0f), new Vec3(9f, 1.5f, 1.5f));
        return root;
    }
}
