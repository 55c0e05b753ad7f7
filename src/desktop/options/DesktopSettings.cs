using System.Text.Json.Serialization;

namespace Emberwing.Desktop;

// Settable rather than init-only: the JSON reader gives missing init-only values their type's default, not ours.
/// <summary>The player's window and sound choices, kept in settings.json in the data folder.</summary>
internal sealed record DesktopSettings
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public bool Fullscreen { get; set; }

    public bool Vsync { get; set; } = true;

    public int Msaa { get; set; } = 4;

    /// <summary>Master volume of the sound out, 0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    public bool Mute { get; set; }

    /// <summary>The music's volume under the master volume, 0 to 1.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>Every other sound's volume under the master volume, 0 to 1.</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>Frames a second at most: null for the monitor's refresh, 0 for no cap, as <c>--max-fps</c>.</summary>
    public int? MaxFps { get; set; }

    public bool ShowFps { get; set; }

    public bool CameraShake { get; set; } = true;

    /// <summary>
    /// Build settings the game reads by key (the store's key, service identifiers), overriding their defaults.
    /// Kept by hand in the file; some are secrets, so nothing logs them.
    /// </summary>
    public Dictionary<string, string>? BuildSettings { get; set; }

    /// <summary>The same choices with every value brought into its valid range.</summary>
    public DesktopSettings Sanitised() => this with
    {
        Width = Math.Clamp(Width, GameWindow.MinWidth, CommandLineParser.MaxSide),
        Height = Math.Clamp(Height, GameWindow.MinHeight, CommandLineParser.MaxSide),
        Msaa = Msaa == 0 ? 0 : 4,
        Volume = UnitOr(Volume, 1f),
        MusicVolume = UnitOr(MusicVolume, 1f),
        EffectsVolume = UnitOr(EffectsVolume, 1f),
        MaxFps = MaxFps is { } cap ? Math.Clamp(cap, 0, CommandLineParser.MaxFramesPerSecond) : null,
    };

    private static float UnitOr(float value, float fallback) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fallback;

    /// <summary>
    /// What to keep for the next run: these saved choices plus what the player changed in the window during a run that
    /// <paramref name="started"/> with and whose window <paramref name="opened"/> at that size, or smaller when fitted
    /// to the monitor. Choices that came from the command line, and the fitting, stay that run's only.
    /// </summary>
    public DesktopSettings AfterRun(DesktopSettings started, (int Width, int Height) opened, (int Width, int Height) windowedSize, bool fullscreen)
    {
        ArgumentNullException.ThrowIfNull(started);
        var next = this;
        // Measured against the size the window opened at: a fitted window the player never touched is no choice of theirs.
        if (windowedSize != opened)
            next = next with { Width = windowedSize.Width, Height = windowedSize.Height };
        if (fullscreen != started.Fullscreen)
            next = next with { Fullscreen = fullscreen };
        return next.Sanitised();
    }

    /// <summary>The choices for this run: the command line wins over the file.</summary>
    public DesktopSettings With(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return this with
        {
            Width = options.Width ?? Width,
            Height = options.Height ?? Height,
            Fullscreen = options.Fullscreen || Fullscreen,
            Vsync = !options.NoVsync && Vsync,
            Msaa = options.Msaa ?? Msaa,
            Mute = options.Mute || Mute,
            MaxFps = options.MaxFps ?? MaxFps,
        };
    }
}

[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(DesktopSettings))]
internal sealed partial class DesktopSettingsJson : JsonSerializerContext;
