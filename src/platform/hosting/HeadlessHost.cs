namespace Emberwing.Platform.Hosting;

/// <summary>
/// The real game loop with the devices switched off: a fixed frame time, an in-memory store,
/// captured log lines and no drawing. Tests step it frame by frame; it never sleeps.
/// </summary>
public sealed partial class HeadlessHost
{
    private readonly CaptureLogSink capture = new();

    /// <summary>
    /// A host over <paramref name="game"/>, started unless <paramref name="start"/> is false. The services
    /// (<paramref name="gameServices"/>, <paramref name="ads"/>, <paramref name="network"/>) are the local ones
    /// unless a test plugs its own fakes in; they are in place before the first scene is built. The store is
    /// <paramref name="store"/>, or the one <paramref name="makeStore"/> builds over the host's log (so what
    /// it reports while loading is captured), or an in-memory one.
    /// </summary>
    internal HeadlessHost(
        GameDefinition game,
        int seed = 1,
        float frameSeconds = 1f / 60f,
        PrefStore? store = null,
        bool start = true,
        bool isDevelopment = true,
        Func<GameApp, IGameServicesKit>? gameServices = null,
        Func<GameApp, IAdService>? ads = null,
        NetworkReachability? network = null,
        GameSettings? settings = null,
        Func<GameLog, PrefStore>? makeStore = null,
        string? dataFolder = null)
    {
        if (store is not null && makeStore is not null)
            throw new ArgumentException("Give either a store or a way to make one, not both.", nameof(makeStore));
        ArgumentNullException.ThrowIfNull(game);
        FrameSeconds = frameSeconds;
        var log = new GameLog();
        log.AddSink(capture);
        Store = store ?? makeStore?.Invoke(log) ?? new MemoryPrefStore();
        App = new GameApp(new GameAppOptions
        {
            Game = game,
            Store = Store,
            Seed = seed,
            IsDevelopment = isDevelopment,
            Log = log,
            GameServices = gameServices,
            Ads = ads,
            Network = network,
            Settings = settings ?? new GameSettings(),
            DataFolder = dataFolder,
        });
        Driver = new FrameDriver(App);
        if (start)
            Driver.Start();
    }

    /// <summary>
    /// A host that keeps its store and the game-services account in <paramref name="folder"/>, under the real game's
    /// file names (the store's default name and <see cref="DataFiles.Account"/>), exactly as the desktop host
    /// does; what the store reports while loading is in the log.
    /// </summary>
    public static HeadlessHost WithDataFolder(GameDefinition game, string folder, int seed = 1, bool start = true) =>
        new(game, seed, start: start, makeStore: log => new FilePrefStore(folder, log), dataFolder: folder);

    internal GameApp App { get; }

    /// <summary>The frame every host runs; <see cref="Step()"/> is one of them, drawing aside.</summary>
    internal FrameDriver Driver { get; }

    public PrefStore Store { get; }

    /// <summary>The real seconds each frame takes.</summary>
    public float FrameSeconds { get; set; }

    public IReadOnlyList<LogLine> LogLines => capture.Lines;

    public IEnumerable<string> Messages => capture.Lines.Select(l => l.Message);

    public IEnumerable<string> Errors => capture.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    /// <summary>Runs one frame as the desktop host does, drawing aside: the frame, then the GUI pass and the store's save if due.</summary>
    public void Step()
    {
        Driver.Update(FrameSeconds);
        Driver.GuiPass();
    }

    /// <summary>What the desktop host does when the game ends: the store saves what is left.</summary>
    public void Shutdown() => Driver.Stop();

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
            Step();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-6);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it never did within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var limit = (int)Math.Ceiling(maxSeconds / FrameSeconds);
        for (var i = 0; i < limit; i++)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }

    /// <summary>Asks for a scene and runs the frame that loads it.</summary>
    public void LoadScene(string name)
    {
        App.Scenes.Load(name);
        Step();
    }

    /// <inheritdoc cref="LoadScene(string)"/>
    public void LoadScene(int buildIndex)
    {
        App.Scenes.Load(buildIndex);
        Step();
    }
}
