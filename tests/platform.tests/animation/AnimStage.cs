namespace Emberwing.Platform.Tests;

/// <summary>A script that answers clip events by writing down what it heard and in which frame.</summary>
public sealed class EventEar : GameScript
{
    public List<string> Heard { get; } = [];

    public Action<EventEar>? WhenPinged { get; set; }

    public void Ping()
    {
        Heard.Add($"Ping@{Time.FrameCount}");
        WhenPinged?.Invoke(this);
    }

    public void Pong() => Heard.Add($"Pong@{Time.FrameCount}");

    public void OnFadeComplete() => Heard.Add($"OnFadeComplete@{Time.FrameCount}");
}

/// <summary>
/// One object, "Dragon", with a controller and an <see cref="EventEar"/>, in a headless host whose frames last
/// a quarter of a second, so clip times land exactly on frame ends.
/// </summary>
internal sealed class AnimStage
{
    public const float Frame = 0.25f;

    private AnimStage(HeadlessHost host, SceneObject root, EventEar ear)
    {
        Host = host;
        Root = root;
        Ear = ear;
    }

    public HeadlessHost Host { get; }

    public SceneObject Root { get; }

    public AnimController Controller => Root.Get<AnimController>()!;

    /// <summary>The stage's own ear, added after whatever the test built.</summary>
    public EventEar Ear { get; }

    public IEnumerable<string> Errors => Host.Errors;

    /// <summary>A stage whose graph plays <paramref name="clip"/> at once.</summary>
    public static AnimStage Playing(AnimClip clip, Action<SceneObject>? build = null) =>
        With(new AnimGraph("Test").State("Play", clip), build);

    /// <summary><paramref name="build"/> adds children and parts to the dragon before it enters the scene.</summary>
    public static AnimStage With(AnimGraph? graph, Action<SceneObject>? build = null, float frameSeconds = Frame)
    {
        SceneObject? root = null;
        EventEar? ear = null;
        var host = new HeadlessHost(new SceneTable().Add("Anim", () => new DelegateScene(objects =>
        {
            root = new SceneObject("Dragon");
            build?.Invoke(root);
            ear = root.Add<EventEar>();
            root.Add<AnimController>(c => c.Graph = graph);
            objects.Add(root);
        })), frameSeconds: frameSeconds);
        return new AnimStage(host, root!, ear!);
    }

    public void Step(int frames = 1) => Host.Step(frames);
}
