using Emberwing.Platform.Replays;

namespace Emberwing.Platform.Hosting;

/// <summary>
/// Everything a game hands a host: its scenes, which contact layers touch, its input names, the defaults of
/// its build settings and the wiring of its services. The desktop host, <see cref="HeadlessHost"/> and the
/// benchmarks all start from one, so a headless run has exactly the wiring of the real window. A test may
/// build its own from parts; a bare scene table is a game with the engine's defaults for everything else.
/// </summary>
public record GameDefinition(SceneTable Scenes)
{
    /// <summary>Which collision layers touch; each app starts with its own copy. Every layer touches every layer by default.</summary>
    public LayerMatrix ContactLayers { get; init; } = new();

    /// <summary>The named buttons and axes and the devices behind them; each app starts with its own copy.</summary>
    public InputConfig Input { get; init; } = InputConfig.CreateDefault();

    /// <summary>The build settings' defaults by key; the host's settings file and the environment override them.</summary>
    public IReadOnlyDictionary<string, string> BuildSettings { get; init; } = new Dictionary<string, string>();

    /// <summary>The achievements and leaderboards the local game-services kit knows, from the build settings; none by default.</summary>
    public Func<GameSettings, AchievementCatalogue>? Achievements { get; init; }

    /// <summary>The words of the house ad the local advertising service shows; the platform's own by default.</summary>
    public HouseAdText? HouseAd { get; init; }

    /// <summary>How its runs are recorded and replayed; none by default, and then nothing is recorded.</summary>
    public ReplayRules? Replays { get; init; }

    public static implicit operator GameDefinition(SceneTable scenes) => new(scenes);
}
