namespace Emberwing.Platform.Hosting;

/// <summary>What a host passes to a new app: the game, and what the host itself decides (store, seed, log, services).</summary>
internal sealed class GameAppOptions
{
    /// <summary>The game: its scenes (the first is loaded at start), contact layers, input names, build-setting defaults and services' wiring.</summary>
    public required GameDefinition Game { get; init; }

    /// <summary>Where persisted values live; tests use <see cref="MemoryPrefStore"/>.</summary>
    public PrefStore Store { get; init; } = new MemoryPrefStore();

    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>Settings of the build that override the game's defaults (from the host's settings file or the environment); never logged.</summary>
    public GameSettings Settings { get; init; } = new();

    /// <summary>The development mode (--dev or a Debug build): extra checks and diagnostics.</summary>
    public bool IsDevelopment { get; init; }

    /// <summary>The log, when the host made it first (so the store can report while loading); a new one otherwise.</summary>
    public GameLog? Log { get; init; }

    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    /// <summary>The data folder the local game-services kit keeps its account file in; null keeps the account in memory.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Makes the game-services kit; by default the local kit with the game's achievements.</summary>
    public Func<GameApp, IGameServicesKit>? GameServices { get; init; }

    /// <summary>Makes the advertising service; by default the local one with the game's house ad.</summary>
    public Func<GameApp, IAdService>? Ads { get; init; }

    /// <summary>The network reachability the host keeps up to date; by default a connection.</summary>
    public NetworkReachability? Network { get; init; }
}
