using System.Reflection;

namespace Emberwing.Platform;

/// <summary>What a host passes to a new app.</summary>
public sealed class GameAppOptions
{
    /// <summary>The scenes of the build; the first one is loaded at start.</summary>
    public required SceneTable Scenes { get; init; }

    /// <summary>Where persisted values live; tests use <see cref="MemoryPrefStore"/>.</summary>
    public PrefStore Store { get; init; } = new MemoryPrefStore();

    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>Settings of the build that override their defaults (from the host's settings file or the environment); never logged.</summary>
    public GameSettings Settings { get; init; } = new();

    /// <summary>The development mode (--dev or a Debug build): extra checks and diagnostics.</summary>
    public bool IsDevelopment { get; init; }

    /// <summary>The log, when the host made it first (so the store can report while loading); a new one otherwise.</summary>
    public GameLog? Log { get; init; }

    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    /// <summary>Assemblies whose class-wide fields every new app resets; by default those of the scenes and the engine-based assemblies they use that are marked <see cref="ResetsClassWideStateAttribute"/>.</summary>
    public IReadOnlyList<Assembly>? ClassWideStateAssemblies { get; init; }

    /// <summary>Makes the game-services kit; by default a <see cref="LocalGameServicesKit"/> in memory.</summary>
    public Func<GameApp, IGameServicesKit>? GameServices { get; init; }

    /// <summary>Makes the advertising service; by default a <see cref="LocalAdService"/>.</summary>
    public Func<GameApp, IAdService>? Ads { get; init; }

    /// <summary>The network reachability the host keeps up to date; by default a connection.</summary>
    public NetworkReachability? Network { get; init; }
}
