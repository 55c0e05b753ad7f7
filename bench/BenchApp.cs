using Emberwing.Platform;

namespace Emberwing.Bench;

/// <summary>Apps over one scene built in code, run by the frame driver every host uses, for the engine benchmarks.</summary>
internal static class BenchApp
{
    private const double FrameSeconds = 1.0 / 60;

    /// <summary>An app over <paramref name="game"/> that resets no class-wide state, seeded alike every run.</summary>
    public static FrameDriver Driver(GameDefinition game, GameLog? log = null) =>
        new(new GameApp(new GameAppOptions { Game = game, Seed = 1, Log = log }));

    /// <summary>A game of one scene, <paramref name="scene"/>, with the engine's default contact layers or <paramref name="layers"/>.</summary>
    public static GameDefinition Game(string sceneName, Func<GameScene> scene, LayerMatrix? layers = null) =>
        new GameDefinition(new SceneTable().Add(sceneName, scene)) { ContactLayers = layers ?? new LayerMatrix() };

    /// <summary>A started app over one scene, past its first frames and into the steady state.</summary>
    public static FrameDriver Make(Action<LiveObjects> build, LayerMatrix? layers = null)
    {
        var driver = Driver(Game("Bench", () => new BuiltScene(build), layers));
        driver.Start();
        for (var i = 0; i < 3; i++)
            Frame(driver);
        return driver;
    }

    /// <summary>One frame as the desktop host runs it, drawing aside: the frame, then the GUI pass and a save if one is due.</summary>
    public static void Frame(FrameDriver driver)
    {
        driver.Update(FrameSeconds);
        driver.GuiPass();
    }

    private sealed class BuiltScene(Action<LiveObjects> build) : GameScene
    {
        public override void Build(LiveObjects objects) => build(objects);
    }
}
