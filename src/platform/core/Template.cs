namespace Emberwing.Platform;

/// <summary>
/// A named recipe for an object tree with all its designer values. Every copy is built fresh;
/// <see cref="Design"/> is one stored build that never enters a scene, read where stored values matter.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> recipe;
    private SceneObject? design;

    public Template(string name, Func<SceneObject> recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        Name = name;
        this.recipe = recipe;
    }

    public string Name { get; }

    /// <summary>The stored tree, built on first use and kept out of every scene.</summary>
    public SceneObject Design => design ??= BuildDesign();

    /// <summary>Builds a fresh detached tree from the recipe.</summary>
    public SceneObject Build()
    {
        var root = recipe();
        if (root.App is not null)
            throw new InvalidOperationException($"The recipe of template '{Name}' returned an object that is already in a scene.");
        return root;
    }

    public override string ToString() => Name;

    // Marked, so that adding it to a scene by mistake is refused rather than turning stored values live.
    private SceneObject BuildDesign()
    {
        var root = Build();
        root.IsTemplateDesign = true;
        return root;
    }
}
