namespace Emberwing.Platform;

/// <summary>
/// The object a track animates, inside the controller's tree: a path of child names from the controller's
/// object ("" is the object itself, "Panel/Title" a descendant), or the object itself when the clip is built
/// beside the tree it animates. A path serves every copy of a template; a reference serves one tree.
/// </summary>
public readonly record struct AnimTarget(string? Path, SceneObject? Reference)
{
    /// <summary>The controller's own object.</summary>
    public static AnimTarget Self => default;

    public static implicit operator AnimTarget(string path) => new(path, null);

    public static implicit operator AnimTarget(SceneObject target) => new(null, target);

    /// <summary>The target under <paramref name="root"/>, or null when the path leads nowhere or the object lies outside the tree.</summary>
    internal SceneObject? Resolve(SceneObject root)
    {
        if (Reference is not null)
            return IsWithin(Reference, root) ? Reference : null;
        return string.IsNullOrEmpty(Path) ? root : root.Find(Path);
    }

    public override string ToString() => Reference is not null ? $"'{Reference.Name}'" : string.IsNullOrEmpty(Path) ? "the controller's object" : $"'{Path}'";

    private static bool IsWithin(SceneObject candidate, SceneObject root)
    {
        for (var at = candidate; at is not null; at = at.Parent)
        {
            if (at == root)
                return true;
        }
        return false;
    }
}
