namespace Emberwing.Platform.Tests;

/// <summary>A script whose phases write to a journal and run whatever a test hands them.</summary>
public sealed class Probe : GameScript
{
    public List<string>? Journal { get; set; }

    /// <summary>By default only the first every-frame phase is written, so a journal stays readable.</summary>
    public bool JournalEveryFrame { get; set; }

    /// <summary>GUI passes are written only when asked for, and then like the every-frame phase.</summary>
    public bool JournalGui { get; set; }

    public Action<Probe>? WhenCreated { get; set; }

    public Action<Probe>? WhenEnabled { get; set; }

    public Action<Probe>? WhenDisabled { get; set; }

    public Action<Probe>? WhenFirstFrame { get; set; }

    public Func<Probe, TimedRoutine>? FirstFrameRoutine { get; set; }

    public Action<Probe>? WhenFrame { get; set; }

    public Action<Probe>? WhenCalled { get; set; }

    public Action<Probe, SceneObject>? WhenContact { get; set; }

    public Action<Probe, ImmediateGui>? WhenGui { get; set; }

    public int Frames { get; private set; }

    public int GuiPasses { get; private set; }

    public int Calls { get; private set; }

    /// <summary>An operation for scheduled calls.</summary>
    public void Fire()
    {
        Calls++;
        Note("Fire");
        WhenCalled?.Invoke(this);
    }

    /// <summary>An operation that needs a type argument, which no scheduled call or clip event can give.</summary>
    public void Pick<T>() => Note($"Pick {typeof(T).Name}");

    protected override void OnCreate()
    {
        Note("OnCreate");
        WhenCreated?.Invoke(this);
    }

    protected override void OnEnable()
    {
        Note("OnEnable");
        WhenEnabled?.Invoke(this);
    }

    protected override void OnDisable()
    {
        Note("OnDisable");
        WhenDisabled?.Invoke(this);
    }

    protected override void OnFirstFrame()
    {
        Note("OnFirstFrame");
        WhenFirstFrame?.Invoke(this);
    }

    protected override TimedRoutine? OnFirstFrameRoutine() => FirstFrameRoutine?.Invoke(this);

    protected override void OnFrame()
    {
        Frames++;
        if (Frames == 1 || JournalEveryFrame)
            Note("OnFrame");
        WhenFrame?.Invoke(this);
    }

    protected override void OnContact(SceneObject other)
    {
        Note($"OnContact {other.Name}");
        WhenContact?.Invoke(this, other);
    }

    protected override void OnGui(ImmediateGui gui)
    {
        GuiPasses++;
        if (JournalGui && (GuiPasses == 1 || JournalEveryFrame))
            Note("OnGui");
        WhenGui?.Invoke(this, gui);
    }

    public void Note(string what) => Journal?.Add($"{Owner.Name}.{what}@{(Owner.App is null ? -1 : App.Time.FrameCount)}");
}

/// <summary>A scene built by a delegate, so a test can lay out its own fixture.</summary>
public sealed class DelegateScene(Action<LiveObjects> build) : GameScene
{
    public override void Build(LiveObjects objects) => build(objects);
}

public static class TestHosts
{
    /// <summary>A host over one scene named "Test", already started.</summary>
    public static HeadlessHost With(Action<LiveObjects> build, int seed = 1) =>
        new(new SceneTable().Add("Test", () => new DelegateScene(build)), seed);

    /// <summary>A detached object carrying a probe.</summary>
    public static SceneObject Probed(string name, out Probe probe, Action<Probe>? configure = null)
    {
        var obj = new SceneObject(name);
        probe = obj.Add(configure);
        return obj;
    }
}
