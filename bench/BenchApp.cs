using Emberwing.Platform;

namespace Emberwing.Bench;

/// <summary>Apps over one scene built in code, and the frame a host runs, for the engine benchmarks.</summary>
internal static class BenchApp
{
    private const double FrameSeconds = 1.0 / 60;

    /// <summary>
    /// A started app over one scene, past its first frames and into the steady state;
    /// <paramref name="setup"/> sees the app before its scene is built.
    /// </summary>
    public static GameApp Make(Action<LiveObjects> build, Action<GameApp>? setup = null)
    {
        var scenes = new SceneTable().Add("Bench", () => new BuiltScene(build));
        var app = new GameApp(new GameAppOptions { Scenes = scenes, Seed = 1, ClassWideStateAssemblies = [] });
        setup?.Invoke(app);
        app.Start();
        for (var i = 0; i < 3; i++)
            Frame(app);
        return app;
    }

    /// <summary>One frame as the desktop host runs it, drawing aside: the frame, the GUI pass, a save if one is due.</summary>
    public static void Frame(GameApp app)
    {
        app.RunFrame(FrameSeconds);
        app.RunGuiPass();
        app.Store.SaveIfDue(app.Time.RealTime);
    }

    private sealed class BuiltScene(Action<LiveObjects> build) : GameScene
    {
        public override void Build(LiveObjects objects) => build(objects);
    }
}
