namespace Emberwing.Platform;

/// <summary>What kind of shape a mesh was made as; the vertex data is the same kind of thing for all.</summary>
public enum MeshShape
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
    Torus,
    Quad,
    Custom,
}

/// <summary>
/// Triangles with per-vertex positions, normals, texture coordinates and (optionally) colours, made in code
/// and drawn by the host. The host uploads a mesh once and keeps it by <see cref="Id"/>; it uploads again
/// when <see cref="Version"/> changes. Winding: for each triangle (a, b, c), Cross(b - a, c - a) points out
/// of the front face. Texture coordinate (0, 0) is the first pixel of a texture, its top left.
/// </summary>
public sealed partial class Mesh
{
    private static long lastId;

    private Vec3[] positions;
    private Vec3[] normals;
    private Vec2[] texCoords;
    private Color4[] colors;
    private int[] indices;

    private Mesh(string name, MeshShape shape, Vec3[] positions, Vec3[] normals, Vec2[] texCoords, Color4[] colors, int[] indices)
    {
        Id = Interlocked.Increment(ref lastId);
        Name = name;
        Shape = shape;
        Validate(positions, normals, texCoords, colors, indices);
        this.positions = positions;
        this.normals = normals;
        this.texCoords = texCoords;
        this.colors = colors;
        this.indices = indices;
        UpdateBounds();
    }

    /// <summary>Unique among all meshes of the process; the host's cache key.</summary>
    public long Id { get; }

    /// <summary>Goes up each time the vertex data is replaced.</summary>
    public int Version { get; private set; }

    public string Name { get; }

    public MeshShape Shape { get; }

    public ReadOnlySpan<Vec3> Positions => positions;

    /// <summary>Unit normals, one per vertex.</summary>
    public ReadOnlySpan<Vec3> Normals => normals;

    public ReadOnlySpan<Vec2> TexCoords => texCoords;

    /// <summary>One colour per vertex, or empty: then every vertex is white and the material's colour alone tints.</summary>
    public ReadOnlySpan<Color4> Colors => colors;

    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<int> Indices => indices;

    public int VertexCount => positions.Length;

    public int TriangleCount => indices.Length / 3;

    /// <summary>The smallest corner of the box around every vertex.</summary>
    public Vec3 BoundsMin { get; private set; }

    /// <summary>The largest corner of the box around every vertex.</summary>
    public Vec3 BoundsMax { get; private set; }

    /// <summary>
    /// A hand-made mesh. Without normals it is flat shaded: every triangle gets its own three vertices and its
    /// face normal, which is the low-poly look. Colours and texture coordinates are optional, one per position.
    /// </summary>
    public static Mesh Custom(string name, Vec3[] positions, int[] indices, Vec3[]? normals = null, Vec2[]? texCoords = null, Color4[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(indices);
        var uv = texCoords ?? new Vec2[positions.Length];
        var tint = colors ?? [];
        if (normals is not null)
            return new Mesh(name, MeshShape.Custom, positions, normals, uv, tint, indices);
        // Check before flattening, so a bad index is reported as such rather than as an index out of range.
        Validate(positions, new Vec3[positions.Length], uv, tint, indices);
        var flat = Flatten(positions, uv, tint, indices);
        return new Mesh(name, MeshShape.Custom, flat.Positions, flat.Normals, flat.TexCoords, flat.Colors, flat.Indices);
    }

    /// <summary>A flat-shaded copy: each triangle gets its own vertices and its face normal.</summary>
    public Mesh Flattened()
    {
        var flat = Flatten(positions, texCoords, colors, indices);
        return new Mesh(Name, Shape, flat.Positions, flat.Normals, flat.TexCoords, flat.Colors, flat.Indices);
    }

    /// <summary>The unit normal of the triangle's front face, or zero for a degenerate triangle.</summary>
    public static Vec3 FaceNormal(Vec3 a, Vec3 b, Vec3 c) => VecMath.NormalizedOrZero(Vec3.Cross(b - a, c - a));

    /// <summary>Replaces the vertex data (a shape that changes at run time); the host uploads it again.</summary>
    public void SetVertices(Vec3[] newPositions, Vec3[] newNormals, int[] newIndices, Vec2[]? newTexCoords = null, Color4[]? newColors = null)
    {
        ArgumentNullException.ThrowIfNull(newPositions);
        var uv = newTexCoords ?? new Vec2[newPositions.Length];
        var tint = newColors ?? [];
        Validate(newPositions, newNormals, uv, tint, newIndices);
        positions = newPositions;
        normals = newNormals;
        texCoords = uv;
        colors = tint;
        indices = newIndices;
        UpdateBounds();
        Version++;
    }

    public override string ToString() => $"{Name} ({Shape}, {VertexCount} vertices, {TriangleCount} triangles)";

    private static void Validate(Vec3[] positions, Vec3[] normals, Vec2[] texCoords, Color4[] colors, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != positions.Length)
            throw new ArgumentException($"A mesh needs one normal per position: {normals.Length} normals for {positions.Length} positions.", nameof(normals));
        if (texCoords.Length != positions.Length)
            throw new ArgumentException($"A mesh needs one texture coordinate per position: {texCoords.Length} for {positions.Length} positions.", nameof(texCoords));
        if (colors.Length != 0 && colors.Length != positions.Length)
            throw new ArgumentException($"A mesh has no colours or one per position: {colors.Length} colours for {positions.Length} positions.", nameof(colors));
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"A mesh needs three indices per triangle; {indices.Length} is not a multiple of 3.", nameof(indices));
        for (var i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)positions.Length)
                throw new ArgumentException($"Index {indices[i]} at {i} names no vertex (the mesh has {positions.Length}).", nameof(indices));
        }
    }

    private static (Vec3[] Positions, Vec3[] Normals, Vec2[] TexCoords, Color4[] Colors, int[] Indices) Flatten(
        Vec3[] positions, Vec2[] texCoords, Color4[] colors, int[] indices)
    {
        var count = indices.Length;
        var flatPositions = new Vec3[count];
        var flatNormals = new Vec3[count];
        var flatTexCoords = new Vec2[count];
        var flatColors = colors.Length == 0 ? [] : new Color4[count];
        var flatIndices = new int[count];
        for (var i = 0; i < count; i += 3)
        {
            var normal = FaceNormal(positions[indices[i]], positions[indices[i + 1]], positions[indices[i + 2]]);
            for (var corner = i; corner < i + 3; corner++)
            {
                var source = indices[corner];
                flatPositions[corner] = positions[source];
                flatNormals[corner] = normal;
                flatTexCoords[corner] = texCoords[source];
                if (flatColors.Length != 0)
                    flatColors[corner] = colors[source];
                flatIndices[corner] = corner;
            }
        }
        return (flatPositions, flatNormals, flatTexCoords, flatColors, flatIndices);
    }

    private void UpdateBounds()
    {
        if (positions.Length == 0)
        {
            BoundsMin = BoundsMax = Vec3.Zero;
            return;
        }
        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vec3.Min(min, p);
            max = Vec3.Max(max, p);
        }
        BoundsMin = min;
        BoundsMax = max;
    }
}
