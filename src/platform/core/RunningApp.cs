namespace Emberwing.Platform;

/// <summary>
/// The door for the game's class-wide code (a class with class-wide operations only, a configuration
/// asset), which has no object to ask: the store, the build settings, the log and the random source of
/// the app whose frame is running on this thread. Scripts use their own members instead.
/// </summary>
public static class RunningApp
{
    /// <summary>The persistent text store.</summary>
    public static PrefStore Store => GameApp.Current.Store;

    /// <summary>The platform log.</summary>
    public static GameLog Log => GameApp.Current.Log;

    /// <summary>The seeded random source, so a seed replays class-wide picks too.</summary>
    public static GameRandom Random => GameApp.Current.Random;

    /// <summary>A build setting by key, or <paramref name="defaultValue"/>; never log one.</summary>
    public static string GetText(string key, string defaultValue) => GameApp.Current.Settings.GetText(key, defaultValue);
}
