namespace Emberwing.Platform.Hosting;

/// <summary>
/// The names of the files and folders the game keeps in its data folder, in one place, so a headless
/// test writes exactly the file the real game writes.
/// </summary>
public static class DataFiles
{
    /// <summary>The saved game (the preference store).</summary>
    public const string Store = "store.json";

    /// <summary>The local game-services account: player, achievements, best scores.</summary>
    public const string Account = "game-services-account.json";

    /// <summary>Window and sound choices, and overridden build settings.</summary>
    public const string Settings = "settings.json";

    /// <summary>One log file per run.</summary>
    public const string Logs = "logs";

    /// <summary>Pictures taken with the screenshot key.</summary>
    public const string Screenshots = "screenshots";

    /// <summary>Held open by the copy of the game that uses the folder, so a second copy cannot write over its saves.</summary>
    public const string Lock = "emberwing.lock";
}
