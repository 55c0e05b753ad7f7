using System.Globalization;
using System.Runtime.InteropServices;

namespace Emberwing.Desktop;

/// <summary>The player's data folder: saved game, settings, logs and screenshots (the game-services kit keeps its account file here too).</summary>
internal sealed class DataFolder
{
    public DataFolder(string root)
    {
        Root = Path.GetFullPath(root);
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public string StoreFile => Path.Combine(Root, DataFiles.Store);

    public string SettingsFile => Path.Combine(Root, DataFiles.Settings);

    public string LockFile => Path.Combine(Root, DataFiles.Lock);

    public string LogsFolder => Path.Combine(Root, DataFiles.Logs);

    public string ScreenshotsFolder => Path.Combine(Root, DataFiles.Screenshots);

    /// <summary>
    /// True when <paramref name="path"/> is a symbolic link: the game makes its lock and its logs only under names
    /// of its own, never through a link that could lead out of the data folder.
    /// </summary>
    public static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    /// <summary>Where the data lives on this system when the command line names no folder.</summary>
    public static string DefaultRoot(Func<string, string?> environment, OSPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (platform == OSPlatform.Windows)
        {
            var appData = environment("APPDATA") is { Length: > 0 } a ? a : Path.Combine(home, "AppData", "Roaming");
            return Path.Combine(appData, "Emberwing");
        }
        if (platform == OSPlatform.OSX)
            return Path.Combine(home, "Library", "Application Support", "Emberwing");
        var dataHome = environment("XDG_DATA_HOME") is { Length: > 0 } x && Path.IsPathRooted(x) ? x : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, "emberwing");
    }

    public static OSPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;

    /// <summary>A new screenshot's path; names sort by time. Saving it makes the folder, and reports when it cannot.</summary>
    public string NextScreenshotPath() => Path.Combine(ScreenshotsFolder, $"emberwing-{Stamp()}.png");

    internal static string Stamp() => DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
}
