using Emberwing.Platform;

namespace Emberwing.Desktop;

/// <summary>
/// Plays the game's first scene, and then the scene a run is played in, for a few frames unseen: in an app of its
/// own, on a thread of its own, while the window opens and the home screen shows. Building a scene the first time
/// in a process is almost all one-off work (compiling its code, making the meshes, textures and sounds that the
/// game keeps once made), so the real home screen is drawn sooner and the first Play does not stall.
/// </summary>
/// <remarks>
/// The app it plays is a headless one: its store and account live in memory, it is offline, it logs nowhere and
/// it is dropped when done. Nothing it does reaches the player's app, whose class-wide values live with that app.
/// </remarks>
internal static class SceneWarmUp
{
    private const int FramesPerScene = 3;
    private const double FrameSeconds = 1.0 / 60;

    /// <summary>Starts the warm-up; the game runs the same whether or not it has finished. True once both scenes played.</summary>
    public static Task<bool> Start(GameDefinition game, GameSettings buildSettings) =>
        Task.Factory.StartNew(() => Run(game, buildSettings), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static bool Run(GameDefinition game, GameSettings buildSettings)
    {
        try
        {
            var app = new GameApp(new GameAppOptions
            {
                Game = game,
                Seed = 0,
                Settings = buildSettings,
                Network = new NetworkReachability(Reachability.NotReachable),
            });
            var driver = new FrameDriver(app);
            driver.Start();
            PlayFrames(driver);
            if (game.Replays is { } rules)
            {
                app.Scenes.Load(rules.RunScene);
                PlayFrames(driver);
            }
            return true;
        }
        catch (Exception)
        {
            // Only a head start: whatever went wrong here, the player's own app meets and reports itself.
            return false;
        }
    }

    private static void PlayFrames(FrameDriver driver)
    {
        for (var i = 0; i < FramesPerScene; i++)
        {
            driver.Update(FrameSeconds);
            driver.GuiPass();
        }
    }
}
