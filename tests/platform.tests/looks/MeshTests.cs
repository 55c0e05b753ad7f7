/*
 * Checks the geometry that the Mesh factories build: winding, normals, texture coordinates,
 * bounds, flat shading, refusal of bad input and version counting. One theory runs the same rules
 * over each named shape through Make, and the facts then pin exact sizes and counts. Vec3Comparer
 * supplies the tolerance where vectors come out of rounded arithmetic.
 */
namespace Emberwing.Platform.Tests;

public class MeshTests
{
    public static TheoryData<string> Shapes => ["box", "quad", "sphere", "cylinder", "cone", "capsule", "torus", "custom"];

    /// <summary>
    /// A name without an arm of its own, such as "custom", falls through to the tetrahedron, so a
    /// misspelt entry in Shapes would test that instead of failing.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => Mesh.Box(new Vec3(2f, 1f, 3f)),
        "quad" => Mesh.Quad(4f, 2f),
        "sphere" => Mesh.Sphere(1.5f),
        "cylinder" => Mesh.Cylinder(0.5f, 2f),
        "cone" => Mesh.Cone(1f, 2f),
        "capsule" => Mesh.Capsule(0.5f, 3f),
        "torus" => Mesh.Torus(2f, 0.5f),
        _ => Tetrahedron(),
    };

    // Corners listed so every face winds round its outside.
    private static Mesh Tetrahedron() => Mesh.Custom("Tetra",
        [new Vec3(0, 1, 0), new Vec3(-1, -1, -1), new Vec3(1, -1, -1), new Vec3(0, -1, 1)],
        [0, 2, 1, 0, 3, 2, 0, 1, 3, 1, 2, 3]);

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_has_whole_triangles_unit_normals_and_fronts_that_face_its_normals(string shape)
    {
        var mesh = Make(shape);
        var indices = mesh.Indices;

        // Without this check an empty mesh would pass, because the loops below would have nothing
        // to look at.
        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(0, indices.Length % 3);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.TexCoords.Length);
        foreach (var n in mesh.Normals)
            Assert.InRange(n.Length(), 0.999f, 1.001f);
        for (var i = 0; i < indices.Length; i += 3)
        {
            Assert.InRange(indices[i], 0, mesh.VertexCount - 1);
            var (a, b, c) = (mesh.Positions[indices[i]], mesh.Positions[indices[i + 1]], mesh.Positions[indices[i + 2]]);
            // The cross product is left unnormalised: its length is twice the triangle's area, so
            // near zero means collapsed corners, and its direction tells which side is the front.
            var face = Vec3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-6f, $"triangle {i / 3} of the {shape} is degenerate");
            // Smooth shapes have a different normal at each corner, so their sum stands for the
            // triangle's outward side. Only the sign of the dot product counts, so neither vector
            // needs unit length.
            var normals = mesh.Normals[indices[i]] + mesh.Normals[indices[i + 1]] + mesh.Normals[indices[i + 2]];
            Assert.True(Vec3.Dot(face, normals) > 0f, $"triangle {i / 3} of the {shape} faces inward");
        }
        foreach (var uv in mesh.TexCoords)
        {
            Assert.InRange(uv.X, 0f, 1f);
            Assert.InRange(uv.Y, 0f, 1f);
        }
    }

    [Fact]
    public void A_sphere_lies_on_its_radius_with_normals_pointing_out_from_the_centre()
    {
        var mesh = Mesh.Sphere(2f, segments: 8, rings: 6);

        foreach (var (p, n) in mesh.Positions.ToArray().Zip(mesh.Normals.ToArray()))
        {
            Assert.InRange(p.Length(), 1.999f, 2.001f);
            // On a sphere round the origin the outward normal is the position divided by the
            // radius, here 2.
            Assert.InRange(Vec3.Distance(p / 2f, n), 0f, 1e-4f);
        }
        // 8 slices: the two polar bands are fans of one triangle per slice, the four between are quads.
        Assert.Equal((8 * 2 + 8 * 2 * 4) * 3, mesh.Indices.Length);
        // Eight segments put vertices a quarter turn apart and six rings put one on the equator,
        // so the bounds can reach the full radius on each axis.
        Assert.Equal(new Vec3(2f, 2f, 2f), mesh.BoundsMax, new Vec3Comparer(0.01f));
    }

    [Fact]
    public void Shapes_have_the_size_they_were_asked_for()
    {
        // The shapes are centred on the origin, so each bound is half the size: a box 2 wide
        // starts at -1. The capsule's height of 3 includes its round caps, giving 1.5, and the
        // torus reaches 2 + 0.5 = 2.5 sideways but only its tube radius upwards.
        var comparer = new Vec3Comparer(1e-4f);
        Assert.Equal(new Vec3(-1f, -0.5f, -1.5f), Mesh.Box(new Vec3(2f, 1f, 3f)).BoundsMin, comparer);
        Assert.Equal(new Vec3(2f, 1f, 0f), Mesh.Quad(4f, 2f).BoundsMax, comparer);
        Assert.Equal(1.5f, Mesh.Capsule(0.5f, 3f).BoundsMax.Y, 4);
        Assert.Equal(1f, Mesh.Cone(1f, 2f).BoundsMax.Y, 4);
        Assert.Equal(2.5f, Mesh.Torus(2f, 0.5f).BoundsMax.X, 4);
        Assert.Equal(0.5f, Mesh.Torus(2f, 0.5f, tubeSegments: 8).BoundsMax.Y, 4);
    }

    [Fact]
    public void A_quad_faces_the_camera_with_its_texture_upright()
    {
        var mesh = Mesh.Quad();
        var positions = mesh.Positions.ToArray();
        // Normals along -z face a camera that looks towards +z.
        Assert.All(mesh.Normals.ToArray(), n => Assert.Equal(-Vec3.UnitZ, n));
        // The top-left corner (as the camera sees it: x right, y up) shows the texture's first pixel.
        var topLeft = Array.FindIndex(positions, p => p.X < 0 && p.Y > 0);
        var bottomRight = Array.FindIndex(positions, p => p.X > 0 && p.Y < 0);
        Assert.Equal(Vec2.Zero, mesh.TexCoords[topLeft]);
        Assert.Equal(Vec2.One, mesh.TexCoords[bottomRight]);
    }

    [Fact]
    public void A_custom_mesh_without_normals_is_flat_shaded_and_keeps_its_vertex_colours()
    {
        // Two triangles share corners 0 and 1. Flat shading needs one normal per face, so shared
        // corners are duplicated and four positions become six vertices. For 0, 1, 2 the edges are
        // +y and +x, whose cross product is -z; for 0, 3, 1 they are +z and +y, giving -x.
        var mesh = Mesh.Custom("Wedge",
            [new Vec3(0, 0, 0), new Vec3(0, 1, 0), new Vec3(1, 0, 0), new Vec3(0, 0, 1)],
            [0, 1, 2, 0, 3, 1],
            colors: [Color4.Red, Color4.Green, Color4.Blue, Color4.White]);

        Assert.Equal(6, mesh.VertexCount);
        Assert.Equal([-Vec3.UnitZ, -Vec3.UnitZ, -Vec3.UnitZ, -Vec3.UnitX, -Vec3.UnitX, -Vec3.UnitX], mesh.Normals.ToArray());
        // Colours follow the index order, so the second triangle 0, 3, 1 reads red, white, green.
        Assert.Equal([Color4.Red, Color4.Green, Color4.Blue, Color4.Red, Color4.White, Color4.Green], mesh.Colors.ToArray());
    }

    [Fact]
    public void Flattening_a_smooth_mesh_gives_each_triangle_its_face_normal()
    {
        var flat = Mesh.Sphere().Flattened();

        for (var i = 0; i < flat.Indices.Length; i += 3)
        {
            // A flattened mesh has three vertices of its own per triangle, stored in order, so
            // positions are read by i directly and not through Indices.
            var (a, b, c) = (flat.Positions[i], flat.Positions[i + 1], flat.Positions[i + 2]);
            var normal = flat.Normals[i];
            // Around the origin, a face's outward normal is a unit vector across both edges, pointing the way its centroid lies.
            Assert.Equal(1f, normal.Length(), 1e-4f);
            Assert.Equal(0f, Vec3.Dot(normal, b - a), 1e-4f);
            Assert.Equal(0f, Vec3.Dot(normal, c - a), 1e-4f);
            Assert.True(Vec3.Dot(normal, (a + b + c) / 3f) > 0f, $"Triangle {i / 3} faces inwards.");
            Assert.Equal(normal, flat.Normals[i + 1]);
            Assert.Equal(normal, flat.Normals[i + 2]);
        }
    }

    /// <summary>
    /// Each case breaks one rule for three vertices: a count of two indices, an index past the last
    /// vertex, and a negative index. The text is the part of the message that names the culprit.
    /// </summary>
    public static TheoryData<int[], int, string> BadCustomMeshes => new()
    {
        { [0, 1], 3, "multiple of 3" },
        { [0, 1, 7], 3, "Index 7" },
        { [0, 1, -1], 3, "Index -1" },
    };

    [Theory]
    [MemberData(nameof(BadCustomMeshes))]
    public void A_malformed_custom_mesh_is_refused_with_the_reason(int[] indices, int vertexCount, string reason)
    {
        var positions = new Vec3[vertexCount];
        var error = Assert.Throws<ArgumentException>(() => Mesh.Custom("Bad", positions, indices));
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Meshes_have_distinct_ids_and_a_version_that_goes_up_when_replaced()
    {
        var a = Mesh.Box();
        var b = Mesh.Box();
        Assert.NotEqual(a.Id, b.Id);

        var before = a.Version;
        // SetVertices replaces the whole geometry, so the box's triangles are gone and one is
        // left.
        a.SetVertices([Vec3.Zero, Vec3.UnitX, Vec3.UnitY], [Vec3.UnitZ, Vec3.UnitZ, Vec3.UnitZ], [0, 1, 2]);
        Assert.True(a.Version > before);
        Assert.Equal(1, a.TriangleCount);
        // The indices are valid for one position, which leaves the missing normal as the mismatch
        // to refuse.
        Assert.Throws<ArgumentException>(() => a.SetVertices([Vec3.Zero], [], [0, 0, 0]));
    }

    [Fact]
    public void Too_few_segments_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Mesh.Sphere(segments: 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => Mesh.Torus(tubeSegments: 1));
    }
}

/// <summary>
/// Treats vectors as equal when they lie within the tolerance of each other, measured as a distance
/// and not per axis.
/// </summary>
internal sealed class Vec3Comparer(float tolerance) : IEqualityComparer<Vec3>
{
    public bool Equals(Vec3 x, Vec3 y) => Vec3.Distance(x, y) <= tolerance;

    /// <summary>
    /// Vectors that compare equal must share a hash code, and nearness cannot be hashed reliably,
    /// so one constant serves all.
    /// </summary>
    public int GetHashCode(Vec3 obj) => 0;
}
