namespace Emberwing.Platform;

// The primitive shapes, centred on the origin, y up. Segment counts are kept low by default:
// the desktop renderer pays per vertex, and the game's look is low-poly anyway.
public sealed partial class Mesh
{
    public const int DefaultSegments = 8;

    /// <summary>A box of the given size; each face has its own four vertices, so edges stay sharp.</summary>
    public static Mesh Box(Vec3 size)
    {
        var half = size / 2f;
        var b = new Builder();
        // Each face: outward normal n and axes u, v with Cross(u, v) = n, so the corners go round the front.
        Face(b, Vec3.UnitX, Vec3.UnitY, Vec3.UnitZ, half);
        Face(b, -Vec3.UnitX, Vec3.UnitZ, Vec3.UnitY, half);
        Face(b, Vec3.UnitY, Vec3.UnitZ, Vec3.UnitX, half);
        Face(b, -Vec3.UnitY, Vec3.UnitX, Vec3.UnitZ, half);
        Face(b, Vec3.UnitZ, Vec3.UnitX, Vec3.UnitY, half);
        Face(b, -Vec3.UnitZ, Vec3.UnitY, Vec3.UnitX, half);
        return b.Build("Box", MeshShape.Box);
    }

    /// <inheritdoc cref="Box(Vec3)"/>
    public static Mesh Box(float size = 1f) => Box(new Vec3(size));

    /// <summary>A quad in the x-y plane facing the camera (its front looks along -z), texture upright.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new Builder();
        Face(b, -Vec3.UnitZ, Vec3.UnitY, Vec3.UnitX, new Vec3(width / 2f, height / 2f, 0f));
        return b.Build("Quad", MeshShape.Quad);
    }

    /// <summary>A sphere of <paramref name="segments"/> slices around y and <paramref name="rings"/> bands from pole to pole.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = DefaultSegments, int rings = 6)
    {
        CheckSegments(segments, 3, nameof(segments));
        CheckSegments(rings, 2, nameof(rings));
        var profile = new (float Radius, float Y, float NormalRadius, float NormalY)[rings + 1];
        for (var r = 0; r <= rings; r++)
        {
            var theta = MathF.PI * r / rings;
            var (sin, cos) = (Sin(theta), Cos(theta));
            profile[r] = (radius * sin, radius * cos, sin, cos);
        }
        var b = new Builder();
        b.Lathe(profile, segments);
        return b.Build("Sphere", MeshShape.Sphere);
    }

    /// <summary>An upright cylinder with flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = DefaultSegments)
    {
        CheckSegments(segments, 3, nameof(segments));
        var half = height / 2f;
        var b = new Builder();
        b.Lathe([(radius, half, 1f, 0f), (radius, -half, 1f, 0f)], segments);
        b.Disc(half, radius, segments, up: true);
        b.Disc(-half, radius, segments, up: false);
        return b.Build("Cylinder", MeshShape.Cylinder);
    }

    /// <summary>An upright cone, its point at the top and a flat base.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = DefaultSegments)
    {
        CheckSegments(segments, 3, nameof(segments));
        var half = height / 2f;
        var slant = MathF.Sqrt(height * height + radius * radius);
        var (normalRadius, normalY) = slant > 0f ? (height / slant, radius / slant) : (1f, 0f);
        var b = new Builder();
        b.Lathe([(0f, half, normalRadius, normalY), (radius, -half, normalRadius, normalY)], segments);
        b.Disc(-half, radius, segments, up: false);
        return b.Build("Cone", MeshShape.Cone);
    }

    /// <summary>An upright capsule: <paramref name="height"/> is the whole length, the round ends included.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = DefaultSegments, int capRings = 3)
    {
        CheckSegments(segments, 3, nameof(segments));
        CheckSegments(capRings, 1, nameof(capRings));
        var straightHalf = Math.Max(0f, height / 2f - radius);
        var profile = new List<(float, float, float, float)>();
        for (var r = 0; r <= capRings; r++)
        {
            var theta = MathF.PI / 2f * r / capRings;
            profile.Add((radius * Sin(theta), straightHalf + radius * Cos(theta), Sin(theta), Cos(theta)));
        }
        for (var r = 0; r <= capRings; r++)
        {
            var theta = MathF.PI / 2f + MathF.PI / 2f * r / capRings;
            profile.Add((radius * Sin(theta), -straightHalf + radius * Cos(theta), Sin(theta), Cos(theta)));
        }
        var b = new Builder();
        b.Lathe([.. profile], segments);
        return b.Build("Capsule", MeshShape.Capsule);
    }

    /// <summary>A ring lying in the x-z plane: <paramref name="radius"/> to the middle of the tube.</summary>
    public static Mesh Torus(float radius = 0.5f, float tubeRadius = 0.2f, int segments = DefaultSegments, int tubeSegments = 6)
    {
        CheckSegments(segments, 3, nameof(segments));
        CheckSegments(tubeSegments, 3, nameof(tubeSegments));
        var b = new Builder();
        var columns = tubeSegments + 1;
        for (var i = 0; i <= segments; i++)
        {
            var phi = 2f * MathF.PI * i / segments;
            for (var j = 0; j <= tubeSegments; j++)
            {
                var psi = 2f * MathF.PI * j / tubeSegments;
                var normal = new Vec3(Cos(psi) * Cos(phi), Sin(psi), Cos(psi) * Sin(phi));
                var centre = new Vec3(radius * Cos(phi), 0f, radius * Sin(phi));
                b.Vertex(centre + normal * tubeRadius, normal, new Vec2((float)i / segments, (float)j / tubeSegments));
            }
        }
        for (var i = 0; i < segments; i++)
        {
            for (var j = 0; j < tubeSegments; j++)
            {
                // Along the tube is u, around the ring is v; Cross(u, v) points out.
                var a = i * columns + j;
                var c = a + columns + 1;
                b.Triangle(a, a + 1, c);
                b.Triangle(a, c, a + columns);
            }
        }
        return b.Build("Torus", MeshShape.Torus);
    }

    private static void Face(Builder b, Vec3 normal, Vec3 u, Vec3 v, Vec3 half)
    {
        // Corners (-u-v), (+u-v), (+u+v), (-u+v); texture x runs along v and texture y against u.
        var first = b.Vertex((normal - u - v) * half, normal, new Vec2(0f, 1f));
        b.Vertex((normal + u - v) * half, normal, new Vec2(0f, 0f));
        b.Vertex((normal + u + v) * half, normal, new Vec2(1f, 0f));
        b.Vertex((normal - u + v) * half, normal, new Vec2(1f, 1f));
        b.Triangle(first, first + 1, first + 2);
        b.Triangle(first, first + 2, first + 3);
    }

    private static void CheckSegments(int value, int minimum, string name)
    {
        if (value < minimum)
            throw new ArgumentOutOfRangeException(name, value, $"A mesh needs at least {minimum} {name}.");
    }

    // Exactly 0 at the poles, so the lathe can tell that a row lies on the axis.
    private static float Sin(float radians) => MathF.Abs(radians - MathF.PI) < 1e-6f ? 0f : MathF.Sin(radians);

    private static float Cos(float radians) => MathF.Cos(radians);

    /// <summary>Collects vertices and triangles for one mesh.</summary>
    private sealed class Builder
    {
        private readonly List<Vec3> positions = [];
        private readonly List<Vec3> normals = [];
        private readonly List<Vec2> texCoords = [];
        private readonly List<int> indices = [];

        public int Vertex(Vec3 position, Vec3 normal, Vec2 texCoord)
        {
            positions.Add(position);
            normals.Add(Vec3.Normalize(normal));
            texCoords.Add(texCoord);
            return positions.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }

        /// <summary>
        /// Turns a profile (distance from the y axis, height, and the normal in that plane), listed top to bottom,
        /// once round the y axis. Rows on the axis (the poles, a cone's point) get no degenerate triangles.
        /// </summary>
        public void Lathe((float Radius, float Y, float NormalRadius, float NormalY)[] profile, int segments)
        {
            var first = positions.Count;
            var columns = segments + 1;
            for (var r = 0; r < profile.Length; r++)
            {
                var (radius, y, normalRadius, normalY) = profile[r];
                for (var s = 0; s <= segments; s++)
                {
                    var phi = 2f * MathF.PI * s / segments;
                    var (cos, sin) = (Cos(phi), MathF.Sin(phi));
                    Vertex(new Vec3(radius * cos, y, radius * sin), new Vec3(normalRadius * cos, normalY, normalRadius * sin),
                        new Vec2((float)s / segments, (float)r / (profile.Length - 1)));
                }
            }
            for (var r = 0; r + 1 < profile.Length; r++)
            {
                for (var s = 0; s < segments; s++)
                {
                    // a-b runs round the axis, a-d down the profile.
                    var a = first + r * columns + s;
                    var b = a + 1;
                    var c = a + columns + 1;
                    var d = a + columns;
                    if (profile[r].Radius != 0f)
                        Triangle(a, b, c);
                    if (profile[r + 1].Radius != 0f)
                        Triangle(a, c, d);
                }
            }
        }

        /// <summary>A flat round cap at height y, facing up or down.</summary>
        public void Disc(float y, float radius, int segments, bool up)
        {
            var normal = up ? Vec3.UnitY : -Vec3.UnitY;
            var centre = Vertex(new Vec3(0f, y, 0f), normal, new Vec2(0.5f, 0.5f));
            for (var s = 0; s < segments; s++)
            {
                var phi = 2f * MathF.PI * s / segments;
                var (cos, sin) = (Cos(phi), MathF.Sin(phi));
                Vertex(new Vec3(radius * cos, y, radius * sin), normal, new Vec2(0.5f + cos / 2f, 0.5f - sin / 2f));
            }
            for (var s = 0; s < segments; s++)
            {
                var here = centre + 1 + s;
                var next = centre + 1 + (s + 1) % segments;
                if (up)
                    Triangle(centre, next, here);
                else
                    Triangle(centre, here, next);
            }
        }

        public Mesh Build(string name, MeshShape shape) =>
            new(name, shape, [.. positions], [.. normals], [.. texCoords], [], [.. indices]);
    }
}
