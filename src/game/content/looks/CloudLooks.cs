using Emberwing.Platform;

namespace Emberwing.Game.Content.Looks;

/// <summary>
/// Six soft low-poly clouds, each a cluster of flattened puffs in its own arrangement. They are pale, cool and
/// faintly see-through, so they never read as a threat and never hide one.
/// </summary>
public static class CloudLooks
{
    public const int Count = 6;

    // Puffs as (x, y, width, height) in world units; depth is a fraction of the width.
    private static readonly (float X, float Y, float W, float H)[][] layouts =
    [
        [(0f, 0f, 60f, 34f), (-32f, -6f, 40f, 24f), (30f, -4f, 44f, 26f)],
        [(0f, 0f, 44f, 30f), (-26f, -4f, 30f, 20f), (26f, -6f, 30f, 18f), (8f, 12f, 30f, 22f)],
        [(0f, 0f, 90f, 26f), (-30f, 10f, 40f, 24f), (22f, 12f, 46f, 26f)],
        [(0f, 0f, 36f, 24f), (22f, -2f, 28f, 18f)],
        [(0f, 0f, 70f, 36f), (-44f, -8f, 44f, 24f), (44f, -8f, 48f, 26f), (-16f, 16f, 40f, 26f), (20f, 18f, 36f, 24f)],
        [(0f, 0f, 120f, 22f), (-40f, 8f, 50f, 22f), (10f, 10f, 60f, 24f), (50f, 4f, 36f, 18f)],
    ];

    /// <summary>Cloud <paramref name="index"/>, 0 to 5.</summary>
    public static SceneObject Build(int index)
    {
        if ((uint)index >= Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {Count} clouds, 0 to {Count - 1}.");
        var root = new SceneObject($"Cloud {index + 1}");
        var white = new Material("Cloud") { Color = Color4.White.WithAlpha(0.92f), Transparent = true, EmissionColor = new Color4(0.3f, 0.32f, 0.36f) };
        Part.AddTo(root, "Puffs", meshes[index].Value, white, Vec3.Zero, Vec3.One);
        return root;
    }

    private static readonly Lazy<Mesh>[] meshes = [.. Enumerable.Range(0, Count).Select(index => new Lazy<Mesh>(() => Bake(index)))];

    private static Mesh Bake(int index)
    {
        var baker = new MeshBaker();
        var puffs = layouts[index];
        for (var i = 0; i < puffs.Length; i++)
        {
            var (x, y, w, h) = puffs[i];
            // Later puffs sit a little nearer, so overlapping puffs never fight over the same depth.
            baker.Add(Shapes.Sphere, Palette.Cloud, new Vec3(x, y, -i * 2f), new Vec3(w, h, w * 0.5f));
        }
        return baker.Bake($"Cloud {index + 1}");
    }
}
