namespace Emberwing.Platform;

/// <summary>One row of the scene table: a build index, a name and the scene's builder.</summary>
public sealed record SceneEntry(int BuildIndex, string Name, Func<GameScene> Create);

/// <summary>The scenes of the build, by index and by name.</summary>
public sealed class SceneTable
{
    private readonly List<SceneEntry> entries = [];

    /// <summary>Adds a scene at the next build index.</summary>
    public SceneTable Add(string name, Func<GameScene> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        if (entries.Exists(e => e.Name == name))
            throw new ArgumentException($"A scene named '{name}' is already in the table.", nameof(name));
        entries.Add(new SceneEntry(entries.Count, name, create));
        return this;
    }

    public IReadOnlyList<SceneEntry> Entries => entries;

    public SceneEntry? ByIndex(int buildIndex) => buildIndex >= 0 && buildIndex < entries.Count ? entries[buildIndex] : null;

    public SceneEntry? ByName(string name) => entries.Find(e => e.Name == name);
}
