using Emberwing.Platform.Replays;

namespace Emberwing.Platform.Hosting;

/// <summary>
/// One running game: its clock, its objects and scripts, its scene, and the engine systems. It holds the
/// state; <see cref="FrameDriver"/> runs its frames. Hosts and tests see it; the game's scripts reach it only
/// through their own members, and class-wide game code through <see cref="RunningApp"/>.
/// </summary>
internal sealed class GameApp
{
    [ThreadStatic]
    private static GameApp? current;

    public GameApp(GameAppOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var game = options.Game;
        IsDevelopment = options.IsDevelopment;
        Settings = options.Settings.Over(game.BuildSettings);
        Log = options.Log ?? new GameLog();
        Game = game;
        StoreWatch = new StoreWatch(options.Store);
        foreach (var sink in options.LogSinks)
            Log.AddSink(sink);
        Seed = options.Seed;
        Random = new GameRandom(options.Seed);

        // What the systems and services build below may already reach the app through class-wide code.
        MakeCurrent();

        Objects = new LiveObjects(this);
        Scenes = new SceneLoader(this, game.Scenes);
        Routines = new RoutineRunner(this);
        Calls = new ScheduledCalls(this);
        Answers = new DeferredCalls(this);
        Input = new InputState(this) { Config = game.Input.Copy() };
        Physics = new PhysicsWorld(this, game.ContactLayers);
        Ui = new UiSystem(this);
        Gui = new ImmediateGui(Ui);
        Preferences = new PlayerPreferences(Audio);
        Network = options.Network ?? new NetworkReachability();
        Services = options.GameServices?.Invoke(this)
            ?? new LocalGameServicesKit(this, options.DataFolder, catalogue: game.Achievements?.Invoke(Settings));
        Ads = options.Ads?.Invoke(this) ?? new LocalAdService(this, game.HouseAd);
    }

    /// <summary>
    /// The app most recently built or run on this thread. Scripts reach their app through their own members;
    /// this is behind <see cref="RunningApp"/>, for the game's class-wide code, which has no object to ask.
    /// Kept per thread so that tests running side by side each see their own app.
    /// </summary>
    public static GameApp Current => current ?? throw new InvalidOperationException("No game app has been built on this thread yet.");

    /// <summary>The app most recently built or run on this thread, or null before the first.</summary>
    public static GameApp? CurrentOrNone => current;

    public GameTime Time { get; } = new();

    public GameLog Log { get; }

    public GameRandom Random { get; }

    /// <summary>The seed the app was built with.</summary>
    public int Seed { get; }

    /// <summary>The store as scripts reach it: the host's store, watched while a run is recorded.</summary>
    public PrefStore Store => StoreWatch;

    internal StoreWatch StoreWatch { get; }

    /// <summary>The game this app runs.</summary>
    public GameDefinition Game { get; }

    /// <summary>Settings of the build (the store's key, identifiers): the host's overrides over the game's defaults; never log one.</summary>
    public GameSettings Settings { get; }

    public LiveObjects Objects { get; }

    public SceneLoader Scenes { get; }

    public RoutineRunner Routines { get; }

    public ScheduledCalls Calls { get; }

    /// <summary>Service answers waiting for a later frame.</summary>
    public DeferredCalls Answers { get; }

    public InputState Input { get; }

    /// <summary>The game's class-wide values (<see cref="AppSlot{T}"/>), this app's own.</summary>
    public AppSlots Slots { get; } = new();

    public ScreenInfo Screen { get; } = new();

    public CameraSet Cameras { get; } = new();

    public PhysicsWorld Physics { get; }

    public AnimationSystem Animation { get; } = new();

    public ParticleWorld Particles { get; } = new();

    public UiSystem Ui { get; }

    public AudioMixer Audio { get; } = new();

    /// <summary>The player's choices of look and sound, which the host keeps and applies.</summary>
    public PlayerPreferences Preferences { get; }

    /// <summary>The immediate-mode GUI that the frame driver hands to the GUI pass.</summary>
    public ImmediateGui Gui { get; }

    public NetworkReachability Network { get; }

    public IGameServicesKit Services { get; }

    public IAdService Ads { get; }

    /// <summary>The run just played, the kept replays, and the screens' requests to show one.</summary>
    public ReplayDesk Replays { get; } = new();

    public bool IsDevelopment { get; }

    /// <summary>True once something asked the application to end; the host stops after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit()
    {
        if (!QuitRequested)
            Log.Info("Quit requested");
        QuitRequested = true;
    }

    /// <summary>Makes this the app the game's class-wide code reaches on this thread.</summary>
    public void MakeCurrent() => current = this;
}
