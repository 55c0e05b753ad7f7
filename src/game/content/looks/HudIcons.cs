/*
 * Paints the button and label glyphs on demand and hands out shared textures. `Of` reads a table
 * with one lazy slot per `Icon`; the first read of a slot runs `Paint`, which stacks shapes in an
 * `IconPainter` and turns the result into a white texture, and later reads return that same
 * texture. Coordinates are fractions of the square with y down, so a smaller y is higher. Order
 * matters within an icon, because an erasing shape only removes what was painted before it.
 */
using Emberwing.Platform;

namespace Emberwing.Game.Content.Looks;

/// <summary>The icons on the buttons and labels.</summary>
public enum Icon
{
    /// <summary>
    /// These values index the texture table, so they must run from zero without gaps. A new member
    /// also needs a case in `Paint`, or its first use throws.
    /// </summary>
    Play,
    Settings,
    SoundOn,
    SoundOff,
    Credits,
    Leaderboard,
    Achievements,
    Options,
    Quit,
    Pause,
    Resume,
    Home,
    Swap,
    Jewel,
    Thumb,
}

/// <summary>
/// Every icon painted in code, white on clear, so a button's image tints it. Each is painted once per process and
/// shared (the host uploads a texture once).
/// </summary>
public static class HudIcons
{
    /// <summary>
    /// Pixels per side. With four by four samples a pixel, every shape costs 96 × 96 × 16 = 147,456
    /// point tests, one reason to paint lazily.
    /// </summary>
    public const int Size = 96;

    private static readonly Lazy<Texture>[] icons = [.. Enum.GetValues<Icon>().Select(icon => new Lazy<Texture>(() => Paint(icon)))];

    /// <summary>
    /// The unsigned cast lets one comparison reject both ends: -1 becomes 4294967295, far past the
    /// last slot.
    /// </summary>
    public static Texture Of(Icon icon) =>
        (uint)icon < (uint)icons.Length ? icons[(int)icon].Value : throw new ArgumentOutOfRangeException(nameof(icon), icon, "No such icon.");

    private static Texture Paint(Icon icon)
    {
        var p = new IconPainter(Size);
        switch (icon)
        {
            case Icon.Play:
                p.Polygon(V(0.32f, 0.2f), V(0.82f, 0.5f), V(0.32f, 0.8f));
                break;
            case Icon.Resume:
                // Play inside a ring, so going on from the pause reads apart from starting a run.
                p.Ring(V(0.5f, 0.5f), 0.38f, 0.08f).Polygon(V(0.4f, 0.3f), V(0.7f, 0.5f), V(0.4f, 0.7f));
                break;
            case Icon.Settings:
                // Eight teeth, 45 degrees apart. Their round ends add 0.065, so they reach 0.445
                // from the middle and stay inside the square.
                for (var i = 0; i < 8; i++)
                {
                    var angle = i * MathF.PI / 4f;
                    var d = new Vec2(MathF.Cos(angle), MathF.Sin(angle));
                    p.Line(V(0.5f, 0.5f) + d * 0.22f, V(0.5f, 0.5f) + d * 0.38f, 0.13f);
                }
                // The disc hides the teeth's inner ends; the hole has to follow the disc, which
                // would otherwise fill it.
                p.Circle(V(0.5f, 0.5f), 0.28f).Circle(V(0.5f, 0.5f), 0.11f, erase: true);
                break;
            case Icon.SoundOn:
                Speaker(p);
                // The cut at x = 0.56 keeps only the right-hand arcs, clear of the speaker cone
                // that ends at 0.5.
                p.Shape(q => q.X > 0.56f && Band(q, 0.2f, 0.06f)).Shape(q => q.X > 0.56f && Band(q, 0.33f, 0.06f));
                break;
            case Icon.SoundOff:
                Speaker(p);
                p.Line(V(0.62f, 0.36f), V(0.86f, 0.64f), 0.08f).Line(V(0.86f, 0.36f), V(0.62f, 0.64f), 0.08f);
                break;
            case Icon.Credits:
                // Erasing the inner disc leaves a rim 0.08 wide. The dot and bar lie inside the
                // erased area, so they come afterwards.
                p.Circle(V(0.5f, 0.5f), 0.38f).Circle(V(0.5f, 0.5f), 0.3f, erase: true);
                p.Circle(V(0.5f, 0.33f), 0.055f).Rect(V(0.455f, 0.44f), V(0.545f, 0.7f));
                break;
            case Icon.Leaderboard:
                // The bars share a base at y = 0.84, so the smallest top value, 0.24, makes the
                // middle one tallest.
                p.Rect(V(0.14f, 0.5f), V(0.36f, 0.84f)).Rect(V(0.39f, 0.24f), V(0.61f, 0.84f)).Rect(V(0.64f, 0.62f), V(0.86f, 0.84f));
                break;
            case Icon.Achievements:
                p.Polygon(V(0.26f, 0.16f), V(0.74f, 0.16f), V(0.68f, 0.46f), V(0.5f, 0.58f), V(0.32f, 0.46f));
                p.Ring(V(0.26f, 0.3f), 0.1f, 0.05f).Ring(V(0.74f, 0.3f), 0.1f, 0.05f);
                p.Rect(V(0.45f, 0.56f), V(0.55f, 0.72f)).Rect(V(0.3f, 0.72f), V(0.7f, 0.84f));
                break;
            case Icon.Options:
                // Each pair is a slider's height and its knob's x.
                foreach (var (y, knob) in new[] { (0.28f, 0.34f), (0.5f, 0.64f), (0.72f, 0.44f) })
                    p.Line(V(0.16f, y), V(0.84f, y), 0.06f).Circle(V(knob, y), 0.09f);
                break;
            case Icon.Quit:
                // The gap is cut from the ring before the upright stroke goes in, since cutting
                // later would take most of the stroke too.
                p.Ring(V(0.5f, 0.54f), 0.3f, 0.09f).Rect(V(0.36f, 0.1f), V(0.64f, 0.4f), erase: true).Line(V(0.5f, 0.14f), V(0.5f, 0.5f), 0.09f);
                break;
            case Icon.Pause:
                p.Rect(V(0.27f, 0.2f), V(0.42f, 0.8f)).Rect(V(0.58f, 0.2f), V(0.73f, 0.8f));
                break;
            case Icon.Home:
                p.Polygon(V(0.5f, 0.14f), V(0.88f, 0.5f), V(0.12f, 0.5f)).Rect(V(0.22f, 0.46f), V(0.78f, 0.86f)).Rect(V(0.42f, 0.6f), V(0.58f, 0.86f), erase: true);
                break;
            case Icon.Swap:
                // Two half circles chasing each other, each ending in an arrow head.
                p.Shape(q => q.Y < 0.5f && Band(q, 0.3f, 0.09f)).Polygon(V(0.66f, 0.46f), V(0.94f, 0.46f), V(0.8f, 0.66f));
                // This is the first half turned 180 degrees about the middle: each corner (x, y)
                // becomes (1 - x, 1 - y), so (0.8, 0.66) gives (0.2, 0.34). Change both halves
                // together.
                p.Shape(q => q.Y > 0.5f && Band(q, 0.3f, 0.09f)).Polygon(V(0.06f, 0.54f), V(0.34f, 0.54f), V(0.2f, 0.34f));
                break;
            case Icon.Jewel:
                p.Polygon(V(0.5f, 0.1f), V(0.84f, 0.4f), V(0.5f, 0.9f), V(0.16f, 0.4f));
                p.Line(V(0.16f, 0.4f), V(0.84f, 0.4f), 0.03f, erase: true).Line(V(0.5f, 0.1f), V(0.36f, 0.4f), 0.03f, erase: true).Line(V(0.5f, 0.1f), V(0.64f, 0.4f), 0.03f, erase: true);
                break;
            case Icon.Thumb:
                // A fingertip pressing, and the upward swipe that makes the dragon dash.
                p.Circle(V(0.5f, 0.74f), 0.16f).Rect(V(0.34f, 0.74f), V(0.66f, 0.98f));
                p.Line(V(0.5f, 0.5f), V(0.5f, 0.12f), 0.08f).Polygon(V(0.34f, 0.22f), V(0.66f, 0.22f), V(0.5f, 0.04f));
                break;
            default:
                // Reached by a member without a case; the lazy slot keeps the exception and throws
                // it again on later reads.
                throw new ArgumentOutOfRangeException(nameof(icon), icon, "No such icon.");
        }
        return p.ToTexture($"Icon {icon}", Color4.White);
    }

    /// <summary>
    /// Box and cone overlap from x = 0.22 to 0.3, so no seam shows between them.
    /// </summary>
    private static void Speaker(IconPainter p) =>
        p.Rect(V(0.12f, 0.38f), V(0.3f, 0.62f)).Polygon(V(0.22f, 0.4f), V(0.5f, 0.16f), V(0.5f, 0.84f), V(0.22f, 0.6f));

    // A ring about the icon's middle.
    private static bool Band(Vec2 q, float radius, float width) => MathF.Abs(Vec2.Distance(q, V(0.5f, 0.5f)) - radius) <= width / 2f;

    private static Vec2 V(float x, float y) => new(x, y);
}
