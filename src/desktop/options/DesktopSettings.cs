using System.Text.Json.Serialization;

namespace Emberwing.Desktop;

/// <summary>The player's window and sound choices, kept in settings.json in the data folder.</summary>
internal sealed record DesktopSettings
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    public bool Vsync { get; init; } = true;

    public int Msaa { get; init; } = 4;

    /// <summary>Master volume of the sound out, 0 to 1.</summary>
    public float Volume { get; init; } = 1f;

    public bool Mute { get; init; }

    /// <summary>The same choices with every value brought into its valid range.</summary>
    public DesktopSettings Sanitised() => this with
    {
        Width = Math.Clamp(Width, GameWindow.MinWidth, CommandLineParser.MaxSide),
        Height = Math.Clamp(Height, GameWindow.MinHeight, CommandLineParser.MaxSide),
        Msaa = Msaa == 0 ? 0 : 4,
        Volume = float.IsFinite(Volume) ? Math.Clamp(Volume, 0f, 1f) : 1f,
    };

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
        };
    }
}

[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(DesktopSettings))]
internal sealed partial class DesktopSettingsJson : JsonSerializerContext;
