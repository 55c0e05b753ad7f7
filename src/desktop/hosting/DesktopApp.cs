using Emberwing.Platform;

namespace Emberwing.Desktop;

/// <summary>
/// The app the desktop window runs: the game's own definition, with what only the desktop decides (the data
/// folder, the seed, the build settings from the settings file and the environment, the network) on top.
/// Everything else comes from the definition, exactly as a headless host gets it.
/// </summary>
internal static class DesktopApp
{
    public static GameApp Create(
        GameDefinition game,
        LaunchOptions options,
        string dataFolder,
        PrefStore store,
        GameLog log,
        GameSettings buildSettings,
        bool development) => new(new GameAppOptions
        {
            Game = game,
            Store = store,
            Seed = options.Seed ?? Environment.TickCount,
            IsDevelopment = development,
            Log = log,
            Settings = buildSettings,
            DataFolder = dataFolder,
            Network = new NetworkReachability(options.Offline ? Reachability.NotReachable : NetworkReachability.Probe()),
            GameServices = BoardChoice.Services(BoardChoice.Resolve(options.Board, buildSettings, log), game, dataFolder),
        });
}
