using Emberwing.Platform.Replays;

namespace Emberwing.Platform.Hosting;

/// <summary>
/// Plays a replay in an app of its own: a store in memory holding only what the run read, a game-services account in
/// memory, the clock and class-wide values where the run found them, then the run's scene built and each recorded
/// frame fed and run exactly as the host ran it. Nothing of the player's is read or written.
/// </summary>
internal sealed class ReplayPlayer
{
    private readonly FrameWalker walker;
    private readonly ReplayRules rules;
    private readonly NetworkReachability network;

    private ReplayPlayer(Replay replay, ReplayRules rules, GameApp app, NetworkReachability network)
    {
        Replay = replay;
        this.rules = rules;
        this.network = network;
        App = app;
        Driver = new FrameDriver(app, recordRuns: false);
        walker = replay.Walk();
    }

    public Replay Replay { get; }

    public GameApp App { get; }

    public FrameDriver Driver { get; }

    /// <summary>Frames of the run played so far.</summary>
    public int Frame => walker.Index;

    public bool Finished => walker.Index >= Replay.Claimed.Frames;

    /// <summary>The real step of the frame last played.</summary>
    public double LastStep { get; private set; }

    /// <summary>Real seconds of the run played so far.</summary>
    public double PlayedSeconds { get; private set; }

    /// <summary>True once the run's end scene is running.</summary>
    public bool EndReached => App.Scenes.ActiveSceneName == rules.EndScene;

    /// <summary>An app set up at the run's start with its scene built, or null and why not.</summary>
    public static ReplayPlayer? Start(Replay replay, GameDefinition game, GameSettings? settings, GameLog? log, out string problem)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(game);
        problem = "";
        if (game.Replays is not { } rules)
        {
            problem = "this game keeps no replays";
            return null;
        }
        if (game.Scenes.ByName(rules.RunScene) is not { } scene)
        {
            problem = $"this game has no scene \"{rules.RunScene}\" to play it in";
            return null;
        }
        var store = new MemoryPrefStore();
        foreach (var (key, text) in replay.StoreReads)
            store.SetText(key, text);
        var network = new NetworkReachability();
        var app = new GameApp(new GameAppOptions
        {
            Game = game,
            Store = store,
            Seed = replay.Seed,
            Settings = settings ?? new GameSettings(),
            Log = log ?? new GameLog(),
            Network = network,
        });
        problem = ClassWideValues.Apply(ClassWideValues.Slots(game.GetType().Assembly), replay.ClassWide);
        if (problem.Length > 0)
            return null;

        var player = new ReplayPlayer(replay, rules, app, network);
        var clock = replay.Clock;
        app.Time.StartAt(clock.Time, clock.RealTime, clock.FrameCount, clock.TimeScale, clock.DeltaTime, clock.RealDeltaTime);
        app.Random.Reseed(replay.Seed);
        // The frame before the run, sampled as it was, so what was held then is still held, not pressed anew.
        player.walker.Current.Apply(app.Input.Feed, network);
        if (clock.FrameCount > 0)
            app.Input.BeginFrame();
        app.MakeCurrent();
        app.StoreWatch.Begin();
        app.Scenes.LoadNow(scene);
        return player;
    }

    /// <summary>Plays the next recorded frame, GUI pass included; false when the run has no frames left.</summary>
    public bool Step()
    {
        if (!walker.Next())
            return false;
        var frame = walker.Current;
        frame.Apply(App.Input.Feed, network);
        Driver.Update(frame.Delta);
        Driver.GuiPass();
        PlayedSeconds += frame.Delta;
        LastStep = frame.Delta;
        return true;
    }

    /// <summary>
    /// Past the run's last frame: the end scene goes on with nothing pressed, so its screen comes alive (fades in,
    /// shows the figures). None of this is the run's: the replay claims nothing after its last frame.
    /// </summary>
    public void Idle(double realDelta)
    {
        var feed = App.Input.Feed;
        feed.ReleaseAll();
        feed.SetTouches([]);
        Driver.Update(realDelta);
        Driver.GuiPass();
    }

    public RunScore Score()
    {
        App.MakeCurrent();
        return rules.ReadResult();
    }

    public ulong StateHash() => Replays.StateHash.Of(App, Score());

    /// <summary>What the run has stored so far, by key.</summary>
    public KeyValuePair<string, string>[] StoreWrites() => App.StoreWatch.Written();
}
