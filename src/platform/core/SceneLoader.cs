namespace Emberwing.Platform;

/// <summary>Loads scenes in place of the running one, at the end of the frame.</summary>
public sealed class SceneLoader
{
    private readonly GameApp app;
    private SceneEntry? requested;

    internal SceneLoader(GameApp app, SceneTable table)
    {
        this.app = app;
        Table = table;
    }

    public SceneTable Table { get; }

    /// <summary>The running scene, or null before the first load.</summary>
    public SceneEntry? Active { get; private set; }

    /// <summary>The running scene's name ("" before the first load).</summary>
    public string ActiveSceneName => Active?.Name ?? "";

    public int ActiveBuildIndex => Active?.BuildIndex ?? -1;

    /// <summary>True while a load waits for the end of the frame.</summary>
    public bool IsLoadPending => requested is not null;

    /// <summary>Asks for the scene at <paramref name="buildIndex"/>; it replaces the running scene at the end of the frame.</summary>
    public void Load(int buildIndex)
    {
        var entry = Table.ByIndex(buildIndex);
        if (entry is null)
        {
            app.Log.Error($"Cannot load scene {buildIndex}: the build has no scene with that index.");
            return;
        }
        requested = entry;
    }

    /// <summary>Asks for the scene named <paramref name="name"/>; it replaces the running scene at the end of the frame.</summary>
    public void Load(string name)
    {
        var entry = Table.ByName(name);
        if (entry is null)
        {
            app.Log.Error($"Cannot load scene '{name}': the build has no scene with that name.");
            return;
        }
        requested = entry;
    }

    /// <summary>Step 8: runs the requested load, if any.</summary>
    internal void ApplyRequestedLoad()
    {
        if (requested is null)
            return;
        var entry = requested;
        requested = null;
        LoadNow(entry);
    }

    /// <summary>Called once the old scene is gone and before the new one is built: where a recorded run begins.</summary>
    internal Action<SceneEntry>? BeforeBuild { get; set; }

    internal void LoadNow(SceneEntry entry)
    {
        app.Objects.ClearForSceneLoad();
        app.Particles.DropLeftovers();
        Active = entry;
        app.Log.Info($"Scene \"{entry.Name}\" loaded");
        BeforeBuild?.Invoke(entry);
        try
        {
            entry.Create().Build(app.Objects);
        }
        catch (Exception error)
        {
            // What was built so far stays; a broken scene must not stop the game.
            app.Log.Error($"Scene \"{entry.Name}\" failed to build: {error}");
        }
        // An object that destroyed itself while the scene was built (a second copy of a singleton)
        // goes now, before it gets a first frame.
        app.Objects.ApplyDestructions();
    }
}
