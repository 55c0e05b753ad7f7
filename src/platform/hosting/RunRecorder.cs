using Emberwing.Platform.Replays;

namespace Emberwing.Platform.Hosting;

/// <summary>
/// Records every run at the host face: from the moment the run's scene is about to be built (the old scene gone) to
/// the frame that builds the scene that ends it. At the start it reseeds the app's random source with a seed of the
/// run's own and notes what the run finds (clock, class-wide values, the frame before); every frame it codes what
/// entered the app into a buffer it keeps, so a frame allocates nothing once the buffer has grown.
/// </summary>
internal sealed class RunRecorder
{
    private readonly GameApp app;
    private readonly ReplayRules rules;
    private readonly StoreWatch store;
    private readonly ByteWriter prime = new(256);
    private readonly ByteWriter frames = new(256 * 1024);
    private readonly List<Checkpoint> checkpoints = [];
    private SortedDictionary<string, IAppSlot>? slots;
    private InputSample before = new();
    private InputSample current = new();
    private bool cancelPending;
    private bool recording;
    private bool endBuilt;
    private int seed;
    private ClockStart clock;
    private List<ClassWideValue> classWide = [];
    private int frameCount;
    private long runMicros;
    private long nextCheckpointMicros;

    public RunRecorder(GameApp app, ReplayRules rules, StoreWatch store)
    {
        this.app = app;
        this.rules = rules;
        this.store = store;
        current.Capture(app.Input.Feed, app.Network, 0, cancelled: false);
        app.Scenes.BeforeBuild = SceneBuilding;
    }

    /// <summary>The last run recorded to its end, or null.</summary>
    public Replay? LastRun { get; private set; }

    /// <summary>Called on the game thread as soon as a run has reached its end scene.</summary>
    public event Action<Replay>? RunRecorded;

    public bool IsRecording => recording;

    /// <summary>Before the frame's first step samples input: a touch cancel is consumed by the sampling.</summary>
    public void BeforeSampling() => cancelPending = app.Input.Feed.CancelRequested;

    /// <summary>After the frame's first step: what it sampled becomes the frame's record.</summary>
    public void Sampled(double step)
    {
        (before, current) = (current, before);
        current.Capture(app.Input.Feed, app.Network, step, cancelPending);
        if (!recording)
            return;
        FrameCodec.Write(frames, before, current);
        frameCount++;
        runMicros += (long)Math.Round(step * 1e6);
    }

    /// <summary>After step 8: a checkpoint when a whole second has passed, and the run's end when its end scene was built.</summary>
    public void FrameEnded()
    {
        if (!recording)
            return;
        if (runMicros >= nextCheckpointMicros)
        {
            checkpoints.Add(new Checkpoint(frameCount, StateHash.Of(app, rules.ReadResult())));
            while (nextCheckpointMicros <= runMicros)
                nextCheckpointMicros += 1_000_000;
        }
        if (endBuilt)
            Finish();
    }

    private void SceneBuilding(SceneEntry entry)
    {
        if (entry.Name == rules.RunScene)
            Begin();
        else if (recording && entry.Name == rules.EndScene)
            endBuilt = true;
        else
            Abandon();
    }

    private void Begin()
    {
        // A run the app starts with plays on the app's own seed; a later one on a seed drawn for it.
        var time = app.Time;
        seed = time.FrameCount == 0 ? app.Seed : app.Random.Range(int.MinValue, int.MaxValue);
        app.Random.Reseed(seed);
        clock = new ClockStart(time.Time, time.RealTime, time.FrameCount, time.TimeScale, time.DeltaTime, time.RealDeltaTime);
        if (time.FrameCount == 0)
            current.Capture(app.Input.Feed, app.Network, 0, cancelled: false);
        slots ??= ClassWideValues.Slots(app.Game.GetType().Assembly);
        classWide = ClassWideValues.Capture(slots);
        prime.Clear();
        FrameCodec.WriteWhole(prime, current);
        frames.Clear();
        checkpoints.Clear();
        frameCount = 0;
        runMicros = 0;
        nextCheckpointMicros = 1_000_000;
        endBuilt = false;
        store.Begin();
        recording = true;
    }

    private void Abandon()
    {
        recording = false;
        endBuilt = false;
        store.Stop();
    }

    private void Finish()
    {
        var result = rules.ReadResult();
        var count = new ByteWriter(16);
        count.Varint((ulong)frameCount);
        var coded = new byte[prime.Length + count.Length + frames.Length];
        prime.Written.CopyTo(coded);
        count.Written.CopyTo(coded.AsSpan(prime.Length));
        frames.Written.CopyTo(coded.AsSpan(prime.Length + count.Length));
        var replay = new Replay
        {
            RulesVersion = rules.RulesVersion,
            Seed = seed,
            Clock = clock,
            StoreReads = store.StartValues(),
            ClassWide = classWide,
            Frames = coded,
            Claimed = new RunResult(result.Score, result.Jewels, frameCount),
            StoreWrites = store.Written(),
            Checkpoints = [.. checkpoints],
            LengthMicros = runMicros,
        };
        Abandon();
        LastRun = replay;
        app.Replays.LastRun = replay;
        RunRecorded?.Invoke(replay);
    }
}
