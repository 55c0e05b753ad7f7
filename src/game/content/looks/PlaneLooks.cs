using Emberwing.Platform;

namespace Emberwing.Game.Content.Looks;

/// <summary>The three enemy plane kinds, told apart by fuselage colour (and by brightness, for colour-blind players).</summary>
public enum PlaneKind
{
    Orange,
    Blue,
    Yellow,
}

/// <summary>
/// An enemy plane, nose towards the player when copied at the wave spawners' rotation. The tree:
/// <code>
/// Plane
///   Pose                     undoes the copy rotation
///     Airframe               fuselage, wings, tail and canopy baked into one mesh
///     Propeller
///       Prop                 the still propeller
///       Prop Blur            the blurred one, hidden; it spins about its own x axis, which is the plane's nose line
/// </code>
/// </summary>
public static class PlaneLooks
{
    public const string Prop = "Prop";
    public const string PropBlur = "Prop Blur";

    private static readonly Lazy<Mesh> fuselage = new(() => Shapes.Sized(Shapes.Sphere, new Vec3(13f, 46f, 13f), "Plane Fuselage"));
    private static readonly Lazy<Mesh> wing = new(() => Shapes.Prism(
        [new(-30f, 2f), new(-8f, 7f), new(8f, 7f), new(30f, 2f), new(30f, -5f), new(8f, -6f), new(-8f, -6f), new(-30f, -5f)], 3f, "Plane Wing"));
    private static readonly Lazy<Mesh> tailplane = new(() => Shapes.Prism(
        [new(-12f, -3f), new(12f, -3f), new(10f, 3f), new(-10f, 3f)], 2f, "Plane Tailplane"));
    private static readonly Lazy<Mesh> blades = new(() => new MeshBaker()
        .Add(Shapes.Cube, Palette.Propeller, Vec3.Zero, new Vec3(1.5f, 26f, 3.5f))
        .Add(Shapes.Cube, Palette.Propeller, Vec3.Zero, new Vec3(1.5f, 3.5f, 26f))
        .Bake("Propeller Blades"));
    private static readonly Lazy<Mesh>[] airframes = [.. Enum.GetValues<PlaneKind>().Select(kind => new Lazy<Mesh>(() => Airframe(kind)))];

    public static Color4 ColorOf(PlaneKind kind) => kind switch
    {
        PlaneKind.Orange => Palette.OrangePlane,
        PlaneKind.Blue => Palette.BluePlane,
        PlaneKind.Yellow => Palette.YellowPlane,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "There are three plane kinds."),
    };

    /// <summary>A plane of <paramref name="kind"/>, for copying at <see cref="Facing.WaveSpawn"/>.</summary>
    public static SceneObject Build(PlaneKind kind) => Build(kind, Facing.WaveSpawn);

    /// <summary>A plane for copying at <paramref name="copyRotation"/>.</summary>
    public static SceneObject Build(PlaneKind kind, Vec3 copyRotation)
    {
        var root = new SceneObject($"{kind} Plane");
        var pose = Facing.Pose(root, copyRotation, Facing.NoseToPlayer);
        Part.AddTo(pose, "Airframe", airframes[(int)kind].Value, Paint.Lit(Color4.White, $"{kind} Plane"), Vec3.Zero, Vec3.One);
        pose.Add(Propeller());
        return root;
    }

    // Everything but the propeller, which the propeller script swaps and spins.
    private static Mesh Airframe(PlaneKind kind)
    {
        var paint = ColorOf(kind);
        return new MeshBaker()
            .Add(fuselage.Value, paint, Vec3.Zero, Vec3.One)
            .Add(wing.Value, paint, new Vec3(0f, -4f, 0f), Vec3.One)
            .Add(Shapes.Cube, Palette.WingTip, new Vec3(-29f, -5f, 0f), new Vec3(6f, 12.5f, 3.6f))
            .Add(Shapes.Cube, Palette.WingTip, new Vec3(29f, -5f, 0f), new Vec3(6f, 12.5f, 3.6f))
            .Add(tailplane.Value, paint, new Vec3(0f, 19f, 0f), Vec3.One)
            .Add(Shapes.Cube, Palette.WingTip, new Vec3(0f, 19f, -6f), new Vec3(2f, 8f, 10f))
            .Add(Shapes.Sphere, Palette.Canopy, new Vec3(0f, -6f, -5f), new Vec3(7f, 11f, 6f))
            .Add(Shapes.Cone, Palette.Propeller, new Vec3(0f, -25f, 0f), new Vec3(6f, 6f, 6f), new Vec3(0f, 0f, 180f))
            .Bake($"{kind} Airframe");
    }

    // Turned so its own x axis runs along the nose line: the propeller script spins the blur about that axis.
    private static SceneObject Propeller()
    {
        var propeller = new SceneObject("Propeller") { LocalPosition = new Vec3(0f, -26f, 0f), LocalEulerAngles = new Vec3(0f, 0f, -90f) };
        Part.AddTo(propeller, Prop, blades.Value, Paint.Lit(Color4.White, "Propeller"), Vec3.Zero, Vec3.One);
        var blur = Part.AddTo(propeller, PropBlur, Shapes.EdgeDisc, Paint.Glow(Palette.Propeller.WithAlpha(0.45f), "Propeller Blur"), Vec3.Zero, new Vec3(1f, 28f, 28f));
        blur.SetActive(false);
        return propeller;
    }
}
