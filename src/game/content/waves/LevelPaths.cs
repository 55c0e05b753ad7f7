using Emberwing.Platform;

namespace Emberwing.Game.Content.Waves;

/// <summary>
/// The routes the waves fly, each a stored object whose children are the waypoints. The play area is about 604 by
/// 340 around the origin with the dragon at y = -60; every route starts above or beside it, out of sight, and ends
/// out of sight, where the follower removes the enemy.
/// </summary>
public static class LevelPaths
{
    // Planes: sweeps over the top, dives towards the dragon's lane and zigzags, so fire aimed straight up has a chance.
    public static Template SweepLeftToRight { get; } = Path("Sweep Left To Right", (-380f, 130f), (-150f, 95f), (150f, 95f), (380f, 130f));

    public static Template SweepRightToLeft { get; } = Path("Sweep Right To Left", (380f, 110f), (150f, 70f), (-150f, 70f), (-380f, 110f));

    public static Template DiveFromLeft { get; } = Path("Dive From Left", (-240f, 230f), (-200f, 80f), (-60f, 10f), (120f, 60f), (250f, 140f), (330f, 240f));

    public static Template DiveFromRight { get; } = Path("Dive From Right", (240f, 230f), (200f, 80f), (60f, 10f), (-120f, 60f), (-250f, 140f), (-330f, 240f));

    public static Template Zigzag { get; } = Path("Zigzag", (-260f, 230f), (-200f, 60f), (-60f, 120f), (60f, 40f), (200f, 120f), (260f, 230f));

    public static Template Swoop { get; } = Path("Swoop", (0f, 240f), (0f, 60f), (-140f, -40f), (-280f, 20f), (-380f, 120f));

    public static Template SwoopMirrored { get; } = Path("Swoop Mirrored", (0f, 240f), (0f, 60f), (140f, -40f), (280f, 20f), (380f, 120f));

    // Strikes dive at the dragon's lane and pull up the other way: a dragon that stays where a dive bottoms out is
    // rammed, and fire straight up meets the diver only at the last moment. Two bottom out in the middle, where a
    // resting dragon waits.
    public static Template StrikeMiddle { get; } = Path("Strike Middle", (-300f, 240f), (0f, -60f), (300f, 240f));

    public static Template StrikeMiddleMirrored { get; } = Path("Strike Middle Mirrored", (300f, 240f), (0f, -60f), (-300f, 240f));

    public static Template StrikeLeft { get; } = Path("Strike Left", (-390f, 180f), (-150f, -60f), (90f, 240f));

    public static Template StrikeRight { get; } = Path("Strike Right", (390f, 180f), (150f, -60f), (-90f, 240f));

    // Bombs fall straight through the dragon's lane at one of three places.
    public static Template DropLeft { get; } = Path("Drop Left", (-180f, 230f), (-180f, -240f));

    public static Template DropMiddle { get; } = Path("Drop Middle", (0f, 230f), (0f, -240f));

    public static Template DropRight { get; } = Path("Drop Right", (180f, 230f), (180f, -240f));

    // Blimps cross high and slow; the beacons at the sides sit on these lines.
    public static Template HighCrossing { get; } = Path("High Crossing", (-400f, 120f), (-270f, 95f), (270f, 95f), (400f, 120f));

    public static Template LowCrossing { get; } = Path("Low Crossing", (400f, 60f), (270f, 90f), (-270f, 90f), (-400f, 60f));

    public static Template ArcCrossing { get; } = Path("Arc Crossing", (-400f, 40f), (-270f, 90f), (0f, 130f), (270f, 90f), (400f, 40f));

    // Raiders come down the middle, circle low over the dragon and climb away.
    public static Template RaiderLoop { get; } = Path("Raider Loop", (-120f, 240f), (-60f, 50f), (120f, 10f), (160f, 70f), (-200f, 100f), (-380f, 200f));

    public static Template RaiderLoopMirrored { get; } = Path("Raider Loop Mirrored", (120f, 240f), (60f, 50f), (-120f, 10f), (-160f, 70f), (200f, 100f), (380f, 200f));

    public static Template RaiderStrafe { get; } = Path("Raider Strafe", (-380f, 0f), (-150f, 20f), (150f, 20f), (380f, 0f));

    public static IEnumerable<Template> All =>
    [
        SweepLeftToRight, SweepRightToLeft, DiveFromLeft, DiveFromRight, Zigzag, Swoop, SwoopMirrored,
        StrikeMiddle, StrikeMiddleMirrored, StrikeLeft, StrikeRight,
        DropLeft, DropMiddle, DropRight, HighCrossing, LowCrossing, ArcCrossing, RaiderLoop, RaiderLoopMirrored, RaiderStrafe,
    ];

    private static Template Path(string name, params (float X, float Y)[] points) => new(name, () =>
    {
        var path = new SceneObject(name);
        for (var i = 0; i < points.Length; i++)
            path.AddChild($"Waypoint {i + 1}").LocalPosition = new Vec3(points[i].X, points[i].Y, 0f);
        return path;
    });
}
