namespace Emberwing.Platform.Hosting;

/// <summary>
/// The whole frame, in order, written once: every host (the desktop window, <see cref="HeadlessHost"/>, the
/// benchmarks) drives its app through this. A host calls <see cref="Update"/>, draws the scene, calls
/// <see cref="GuiPass"/>, then draws the GUI; no script code runs inside a draw call.
/// </summary>
internal sealed class FrameDriver
{
    private readonly GameApp app;

    /// <param name="recordRuns">False for an app that plays a replay: it records nothing and leaves its random source alone.</param>
    public FrameDriver(GameApp app, bool recordRuns = true)
    {
        this.app = app;
        if (recordRuns && app.Game.Replays is { } rules)
            Recorder = new RunRecorder(app, rules, app.StoreWatch);
    }

    public GameApp App => app;

    /// <summary>Records every run of a game that has replay rules; null otherwise.</summary>
    public RunRecorder? Recorder { get; }


    /// <summary>Loads the first scene of the table, at once: its creation and enable phases run now.</summary>
    public void Start()
    {
        var first = app.Scenes.Table.ByIndex(0) ?? throw new InvalidOperationException("The scene table is empty.");
        app.MakeCurrent();
        app.Scenes.LoadNow(first);
    }

    /// <summary>Steps 1 to 8 of the frame. The host has fed this frame's input before calling.</summary>
    public void Update(double realDeltaSeconds)
    {
        // The game's class-wide code reaches the app whose frame runs.
        app.MakeCurrent();

        // 1. Input takes this frame's samples; time advances: frame time = min(real delta, 1/3 s) x time scale.
        //    A step that is no length (negative, not a number) is none, as the recorder keeps it.
        var step = double.IsFinite(realDeltaSeconds) ? Math.Max(0d, realDeltaSeconds) : 0d;
        Recorder?.BeforeSampling();
        app.Time.Advance(step);
        app.Input.BeginFrame();
        Recorder?.Sampled(step);

        // 2. First-frame phases, including scripts created during this step. Then pointer events reach
        //    the UI, so a button's handler always meets a script that has had its first frame.
        app.Objects.RunFirstFrames();
        app.Ui.DispatchPointer();

        // 3. Bodies move, then new trigger contacts reach the scripts of both objects.
        app.Physics.MoveBodies(app.Time.DeltaTime);
        app.Physics.DeliverContacts();

        // 4. Every-frame phases.
        app.Objects.RunEveryFrame();

        // 5. Service answers, scheduled calls that are due, then routines whose wait is over.
        app.Answers.RunDue();
        app.Calls.RunDue();
        app.Routines.ResumeDue();

        // 6. Animation controllers advance and fire clip events; particles move.
        app.Animation.Advance(app.Time.DeltaTime);
        app.Particles.Advance(app.Time.DeltaTime);

        // 7. Delayed destructions that are due become pending.
        app.Objects.MarkDueDestructions();

        // 8. End of frame: destructions take effect, then a requested scene load runs
        //    (what its creation phases destroy goes as soon as it is built, before any first frame).
        app.Objects.ApplyDestructions();
        app.Scenes.ApplyRequestedLoad();
        Recorder?.FrameEnded();
    }

    /// <summary>
    /// 9. After the host has drawn the scene: the immediate-mode GUI pass of every script that has had its
    /// first frame (a scene built at the end of this frame waits for its first-frame phases), then a dirty
    /// store saves if its interval is up, on the game's real-time clock.
    /// </summary>
    public void GuiPass()
    {
        app.MakeCurrent();
        app.Gui.Begin();
        app.Objects.RunGui(app.Gui);
        app.Gui.End();
        app.Store.SaveIfDue(app.Time.RealTime);
    }

    /// <summary>The game ends: the store saves what is left.</summary>
    public void Stop() => app.Store.Save();
}
