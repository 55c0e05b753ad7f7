namespace Emberwing.Desktop;

/// <summary>What the command line asked for this run. Unset values fall back to the settings file.</summary>
internal sealed record LaunchOptions
{
    public string? DataDir { get; init; }

    public bool Fullscreen { get; init; }

    public int? Width { get; init; }

    public int? Height { get; init; }

    public bool NoVsync { get; init; }

    public int? Msaa { get; init; }

    public bool Mute { get; init; }

    public int? Seed { get; init; }

    public bool Offline { get; init; }

    public bool Dev { get; init; }

    /// <summary>Where to save one picture of the window, for automation.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Seconds of real time before the screenshot is taken.</summary>
    public double ScreenshotAfter { get; init; } = 1.0;

    /// <summary>Seconds of real time after which the game quits on its own.</summary>
    public double? QuitAfter { get; init; }

    /// <summary>The frame cap asked for: 0 for none; unset for the monitor's refresh, else 60.</summary>
    public int? MaxFps { get; init; }

    /// <summary>Open the gallery of the game's looks and sounds instead of its scenes.</summary>
    public bool Gallery { get; init; }

    /// <summary>The board that ranks this game's runs; none keeps the local leaderboard.</summary>
    public Uri? Board { get; init; }

    /// <summary>A replay to watch in the window instead of playing.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>A replay to verify headless, with no window: the run exits with what it found.</summary>
    public string? VerifyReplayPath { get; init; }

    /// <summary>Where the next run's replay is written as well.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Install or remove the Linux menu entry instead of playing.</summary>
    public DesktopEntryChange? DesktopEntry { get; init; }
}
