namespace Emberwing.Platform;

/// <summary>
/// The real game loop with the devices switched off: a fixed frame time, an in-memory store,
/// captured log lines and no drawing. Tests step it frame by frame; it never sleeps.
/// </summary>
public sealed partial class HeadlessHost
{
    private readonly CaptureLogSink capture = new();

    public HeadlessHost(SceneTable scenes, int seed = 1, float frameSeconds = 1f / 60f, PrefStore? store = null, bool start = true)
    {
        FrameSeconds = frameSeconds;
        Store = store ?? new MemoryPrefStore();
        App = new GameApp(new GameAppOptions
        {
            Scenes = scenes,
            Store = Store,
            Seed = seed,
            IsDevelopment = true,
            LogSinks = [capture],
        });
        if (start)
            App.Start();
    }

    public GameApp App { get; }

    public PrefStore Store { get; }

    /// <summary>The real seconds each frame takes.</summary>
    public float FrameSeconds { get; set; }

    public IReadOnlyList<LogLine> LogLines => capture.Lines;

    public IEnumerable<string> Messages => capture.Lines.Select(l => l.Message);

    public IEnumerable<string> Errors => capture.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    /// <summary>Runs one frame, then the GUI pass.</summary>
    public void Step()
    {
        App.RunFrame(FrameSeconds);
        App.RunGuiPass();
    }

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
