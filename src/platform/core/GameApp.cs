namespace Emberwing.Platform;

/// <summary>
/// One running game: its clock, its objects and scripts, its scene, and the engine systems.
/// <see cref="RunFrame"/> is the whole frame, in order.
/// </summary>
public sealed class GameApp
{
    [ThreadStatic]
    private static GameApp? current;

    public GameApp(GameAppOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        IsDevelopment = options.IsDevelopment;
        Settings = options.Settings;
        Log = options.Log ?? new GameLog();
        Store = options.Store;
        foreach (var sink in options.LogSinks)
            Log.AddSink(sink);
        Random = new GameRandom(options.Seed);

        // The reset runs the game's static initialisers again, and those may already read the app.
        current = this;
        ClassWideState.Reset(options.ClassWideStateAssemblies ?? ClassWideState.GameAssemblies(options.Scenes));

        Objects = new LiveObjects(this);
        Scenes = new SceneLoader(this, options.Scenes);
        Routines = new RoutineRunner(this);
        Calls = new ScheduledCalls(this);
        Answers = new DeferredCalls(this);
        Input = new InputState(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Gui = new ImmediateGui(Ui);
        Network = options.Network ?? new NetworkReachability();
        Services = options.GameServices?.Invoke(this) ?? new LocalGameServicesKit(this);
        Ads = options.Ads?.Invoke(this) ?? new LocalAdService(this);
    }

    /// <summary>
    /// The app most recently built or run on this thread. Scripts reach their app through their own members;
    /// this is for the game's class-wide code (static helpers, config assets), which has no object to ask.
    /// Kept per thread so that tests running side by side each see their own app.
    /// </summary>
    public static GameApp Current => current ?? throw new InvalidOperationException("No game app has been built on this thread yet.");

    public GameTime Time { get; } = new();

    public GameLog Log { get; }

    public GameRandom Random { get; }

    public PrefStore Store { get; }

    /// <summary>Settings of the build (the store's key, identifiers); read each with its default, never log one.</summary>
    public GameSettings Settings { get; }

    public LiveObjects Objects { get; }

    public SceneLoader Scenes { get; }

    public RoutineRunner Routines { get; }

    public ScheduledCalls Calls { get; }

    /// <summary>Service answers waiting for a later frame.</summary>
    public DeferredCalls Answers { get; }

    public InputState Input { get; }

    public ScreenInfo Screen { get; } = new();

    public CameraSet Cameras { get; } = new();

    public PhysicsWorld Physics { get; }

    public AnimationSystem Animation { get; } = new();

    public ParticleWorld Particles { get; } = new();

    public UiSystem Ui { get; }

    public AudioMixer Audio { get; } = new();

    /// <summary>The immediate-mode GUI that the host hands to the GUI pass.</summary>
    public ImmediateGui Gui { get; }

    public NetworkReachability Network { get; }

    public IGameServicesKit Services { get; }

    public IAdService Ads { get; }

    public bool IsDevelopment { get; }

    /// <summary>True once something asked the application to end; the host stops after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit()
    {
        if (!QuitRequested)
            Log.Info("Quit requested");
        QuitRequested = true;
    }

    /// <summary>Loads the first scene of the table, at once.</summary>
    public void Start()
    {
        var first = Scenes.Table.ByIndex(0) ?? throw new InvalidOperationException("The scene table is empty.");
        current = this;
        Scenes.LoadNow(first);
    }

    /// <summary>One frame of the game. The host has fed this frame's input before calling.</summary>
    public void RunFrame(double realDeltaSeconds)
    {
        // The game's class-wide code reaches the app whose frame runs.
        current = this;

        // 1. Input takes this frame's samples and pointer events reach the UI; time advances:
        //    frame time = min(real delta, 1/3 s) x time scale.
        Time.Advance(realDeltaSeconds);
        Input.BeginFrame();
        Ui.DispatchPointer();

        // 2. First-frame phases, including scripts created during this step.
        Objects.RunFirstFrames();

        // 3. Bodies move, then new trigger contacts reach the scripts of both objects.
        Physics.MoveBodies(Time.DeltaTime);
        Physics.DeliverContacts();

        // 4. Every-frame phases.
        Objects.RunEveryFrame();

        // 5. Service answers, scheduled calls that are due, then routines whose wait is over.
        Answers.RunDue();
        Calls.RunDue();
        Routines.ResumeDue();

        // 6. Animation controllers advance and fire clip events; particles move.
        Animation.Advance(Time.DeltaTime);
        Particles.Advance(Time.DeltaTime);

        // 7. Delayed destructions that are due become pending.
        Objects.MarkDueDestructions();

        // 8. End of frame: destructions take effect, then a requested scene load runs
        //    (what its creation phases destroy goes as soon as it is built, before any first frame).
        Objects.ApplyDestructions();
        Scenes.ApplyRequestedLoad();
    }

    /// <summary>9. After the host has drawn the scene: the immediate-mode GUI pass.</summary>
    public void RunGuiPass()
    {
        current = this;
        Gui.Begin();
        Objects.RunGui(Gui);
        Gui.End();
    }
}
