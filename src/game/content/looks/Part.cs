using Emberwing.Platform;

namespace Emberwing.Game.Content.Looks;

/// <summary>One model part of a look: a named child object carrying a mesh and a material.</summary>
public static class Part
{
    /// <summary>A new object with a model, placed, scaled and turned (Euler degrees) within its parent.</summary>
    public static SceneObject Make(string name, Mesh mesh, Material material, Vec3 position, Vec3 scale, Vec3 euler = default)
    {
        var part = new SceneObject(name) { LocalPosition = position, LocalScale = scale, LocalEulerAngles = euler };
        part.Add<Model>(m =>
        {
            m.Mesh = mesh;
            m.SharedMaterial = material;
        });
        return part;
    }

    /// <summary>Adds a part under <paramref name="parent"/> and returns the part.</summary>
    public static SceneObject AddTo(SceneObject parent, string name, Mesh mesh, Material material, Vec3 position, Vec3 scale, Vec3 euler = default) =>
        parent.Add(Make(name, mesh, material, position, scale, euler));

    /// <summary>A model-less object to group parts under (a pivot, a counter-rotation).</summary>
    public static SceneObject Group(SceneObject parent, string name, Vec3 position = default, Vec3 euler = default) =>
        parent.Add(new SceneObject(name) { LocalPosition = position, LocalEulerAngles = euler });
}
