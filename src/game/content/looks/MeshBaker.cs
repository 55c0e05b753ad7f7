using System.Numerics;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Looks;

/// <summary>
/// Bakes the parts of a look that never move apart into one mesh, each part keeping its colour as vertex colours:
/// one draw instead of a dozen, which is what keeps a sky full of planes within the draw budget.
/// </summary>
public sealed class MeshBaker
{
    private readonly List<Vec3> positions = [];
    private readonly List<Color4> colors = [];
    private readonly List<int> indices = [];

    /// <summary>Adds <paramref name="mesh"/> in <paramref name="color"/>, scaled, turned (Euler degrees) and placed.</summary>
    public MeshBaker Add(Mesh mesh, Color4 color, Vec3 position, Vec3 scale, Vec3 euler = default)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (scale.X * scale.Y * scale.Z <= 0f)
            throw new ArgumentOutOfRangeException(nameof(scale), scale, "A baked part's scale must be positive on every axis; turn it instead of mirroring it.");
        var transform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(VecMath.Euler(euler)) * Matrix4x4.CreateTranslation(position);
        var first = positions.Count;
        foreach (var p in mesh.Positions)
        {
            positions.Add(Vec3.Transform(p, transform));
            colors.Add(color);
        }
        foreach (var i in mesh.Indices)
            indices.Add(first + i);
        return this;
    }

    /// <summary>The parts as one flat-shaded mesh; draw it with a white material so the vertex colours show as they are.</summary>
    public Mesh Bake(string name) => Mesh.Custom(name, [.. positions], [.. indices], colors: [.. colors]);
}
