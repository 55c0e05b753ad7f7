using Emberwing.Platform;

namespace Emberwing.Bench;

/// <summary>
/// The fixed scene both render loops draw: N lit low-poly models in a grid across the game's play area
/// (600 by 340 world units), in the platform's default 8-segment shapes and a handful of shared materials.
/// </summary>
internal sealed class ModelField
{
    public const float HalfHeight = 170f;

    private static readonly Color4[] colours =
    [
        Color4.FromHex("#e05a2a"), Color4.FromHex("#3a7d44"), Color4.FromHex("#7a4ae0"), Color4.FromHex("#f2c14e"), Color4.FromHex("#4aa3ff"),
    ];

    public ModelField(int count)
    {
        Meshes = [Mesh.Sphere(12f), Mesh.Box(18f), Mesh.Cone(10f, 22f), Mesh.Cylinder(9f, 20f)];
        Materials = [.. colours.Select(c => new Material { Color = c })];
        var columns = (int)MathF.Ceiling(MathF.Sqrt(count * 16f / 9f));
        var rows = (count + columns - 1) / columns;
        var places = new (Mesh, Material, Vec3, Vec3)[count];
        for (var i = 0; i < count; i++)
        {
            var (column, row) = (i % columns, i / columns);
            var at = new Vec3(-290f + 580f * (column + 0.5f) / columns, -160f + 320f * (row + 0.5f) / rows, 0f);
            places[i] = (Meshes[i % Meshes.Length], Materials[i % Materials.Length], at, new Vec3(20f + i * 7 % 40, i * 13 % 360, 0f));
        }
        Places = places;
    }

    public Mesh[] Meshes { get; }

    public Material[] Materials { get; }

    /// <summary>Each model's mesh, material, position and rotation (Euler degrees).</summary>
    public (Mesh Mesh, Material Material, Vec3 Position, Vec3 Euler)[] Places { get; }

    public static Color4 Sky => Color4.FromHex("#9fd3ff");

    /// <summary>The field as a platform scene under an orthographic camera like the game's.</summary>
    public GameScene Scene() => new FieldScene(this);

    private sealed class FieldScene(ModelField field) : GameScene
    {
        public override void Build(LiveObjects objects)
        {
            var eye = new SceneObject("Camera") { LocalPosition = new Vec3(0f, 0f, -100f) };
            eye.Add<Camera>(c =>
            {
                c.Orthographic = true;
                c.OrthographicSize = HalfHeight;
                c.BackgroundColor = Sky.ToVector4();
            });
            objects.Add(eye);
            foreach (var (mesh, material, position, euler) in field.Places)
            {
                var obj = new SceneObject(mesh.Name) { LocalPosition = position, LocalEulerAngles = euler };
                obj.Add<Model>(m =>
                {
                    m.Mesh = mesh;
                    m.SharedMaterial = material;
                });
                objects.Add(obj);
            }
        }
    }
}
