using Emberwing.Platform;

namespace Emberwing.Game.Content.Looks;

/// <summary>
/// The flat-shaded meshes every look is made of. Unit primitives are made once and shared (the host uploads a
/// mesh once per id), and objects scale them; hand-made solids are cached by their builders.
/// </summary>
public static class Shapes
{
    private static readonly Lazy<Mesh> sphere = new(() => Mesh.Sphere(0.5f, 8, 6).Flattened());
    private static readonly Lazy<Mesh> cube = new(() => Mesh.Box(1f));
    private static readonly Lazy<Mesh> cone = new(() => Mesh.Cone(0.5f, 1f, 8).Flattened());
    private static readonly Lazy<Mesh> cylinder = new(() => Mesh.Cylinder(0.5f, 1f, 8).Flattened());
    private static readonly Lazy<Mesh> quad = new(() => Mesh.Quad(1f, 1f));
    private static readonly Lazy<Mesh> gem = new(() => Bipyramid(6, 0.5f, 0.5f, 0.5f));
    private static readonly Lazy<Mesh> disc = new(() => Prism(Polygon(8, 0.5f), 0.04f, "Disc"));
    private static readonly Lazy<Mesh> edgeDisc = new(() => Turned(disc.Value, new Vec3(0f, 90f, 0f), "Edge Disc"));

    /// <summary>A sphere of diameter 1, eight faces round.</summary>
    public static Mesh Sphere => sphere.Value;

    /// <summary>A cube of side 1.</summary>
    public static Mesh Cube => cube.Value;

    /// <summary>An upright cone of height 1 and base diameter 1.</summary>
    public static Mesh Cone => cone.Value;

    /// <summary>An upright cylinder of height 1 and diameter 1.</summary>
    public static Mesh Cylinder => cylinder.Value;

    /// <summary>A unit square facing the camera.</summary>
    public static Mesh Quad => quad.Value;

    /// <summary>A six-sided double pyramid of height and width 1: the jewel.</summary>
    public static Mesh Gem => gem.Value;

    /// <summary>A thin octagonal plate of diameter 1 in the x-y plane, seen from both sides.</summary>
    public static Mesh Disc => disc.Value;

    /// <summary>A copy of <paramref name="mesh"/> stretched by <paramref name="size"/>, flat shaded, for a part whose object must stay unscaled.</summary>
    public static Mesh Sized(Mesh mesh, Vec3 size, string name)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var positions = mesh.Positions.ToArray();
        for (var i = 0; i < positions.Length; i++)
            positions[i] *= size;
        return Mesh.Custom(name, positions, mesh.Indices.ToArray());
    }

    /// <summary>The same thin plate in the y-z plane, facing along x: a propeller's blur, which spins about x.</summary>
    public static Mesh EdgeDisc => edgeDisc.Value;

    /// <summary>A copy of <paramref name="mesh"/> turned by Euler degrees <paramref name="euler"/>.</summary>
    public static Mesh Turned(Mesh mesh, Vec3 euler, string name)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var rotation = VecMath.Euler(euler);
        var positions = mesh.Positions.ToArray();
        for (var i = 0; i < positions.Length; i++)
            positions[i] = Vec3.Transform(positions[i], rotation);
        return Mesh.Custom(name, positions, mesh.Indices.ToArray());
    }

    /// <summary>A regular polygon in the x-y plane, first corner straight up.</summary>
    public static Vec2[] Polygon(int corners, float radius)
    {
        var points = new Vec2[corners];
        for (var i = 0; i < corners; i++)
        {
            var angle = MathF.PI / 2f - 2f * MathF.PI * i / corners;
            points[i] = new Vec2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return points;
    }

    /// <summary>
    /// An outline in the x-y plane pushed out to <paramref name="thickness"/> along z: a wing, a fin, a star.
    /// The outline must be star-shaped about its centre (every corner seen from the middle), in either turning order.
    /// </summary>
    public static Mesh Prism(IReadOnlyList<Vec2> outline, float thickness, string name = "Prism")
    {
        ArgumentNullException.ThrowIfNull(outline);
        if (outline.Count < 3)
            throw new ArgumentException("An outline needs at least three corners.", nameof(outline));
        var n = outline.Count;
        var centre = Vec2.Zero;
        foreach (var p in outline)
            centre += p;
        centre /= n;
        var half = thickness / 2f;
        var positions = new List<Vec3>();
        var indices = new List<int>();
        var front = positions.Count;
        positions.Add(new Vec3(centre, -half));
        foreach (var p in outline)
            positions.Add(new Vec3(p, -half));
        var back = positions.Count;
        positions.Add(new Vec3(centre, half));
        foreach (var p in outline)
            positions.Add(new Vec3(p, half));
        var middle = new Vec3(centre, 0f);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            Outward(positions, indices, middle, front, front + 1 + i, front + 1 + j);
            Outward(positions, indices, middle, back, back + 1 + i, back + 1 + j);
            Outward(positions, indices, middle, front + 1 + i, front + 1 + j, back + 1 + j);
            Outward(positions, indices, middle, front + 1 + i, back + 1 + j, back + 1 + i);
        }
        return Mesh.Custom(name, [.. positions], [.. indices]);
    }

    /// <summary>Two pyramids base to base: <paramref name="corners"/> round, the points on the y axis.</summary>
    public static Mesh Bipyramid(int corners, float radius, float up, float down, string name = "Bipyramid")
    {
        var positions = new List<Vec3> { new(0f, up, 0f), new(0f, -down, 0f) };
        for (var i = 0; i < corners; i++)
        {
            var angle = 2f * MathF.PI * i / corners;
            positions.Add(new Vec3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius));
        }
        var indices = new List<int>();
        for (var i = 0; i < corners; i++)
        {
            var a = 2 + i;
            var b = 2 + (i + 1) % corners;
            Outward(positions, indices, Vec3.Zero, 0, a, b);
            Outward(positions, indices, Vec3.Zero, 1, a, b);
        }
        return Mesh.Custom(name, [.. positions], [.. indices]);
    }

    // Orders the corners so the face looks away from the solid's middle; the shapes here are all star-shaped.
    private static void Outward(List<Vec3> positions, List<int> indices, Vec3 middle, int a, int b, int c)
    {
        var normal = Vec3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        var centre = (positions[a] + positions[b] + positions[c]) / 3f;
        var flip = Vec3.Dot(normal, centre - middle) < 0f;
        indices.Add(a);
        indices.Add(flip ? c : b);
        indices.Add(flip ? b : c);
    }
}
