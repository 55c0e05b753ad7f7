namespace Emberwing.Platform.Tests;

/// <summary>A headless host over one scene built by the given code.</summary>
internal static class WorldTestHost
{
    public static HeadlessHost Create(Action<SceneObjects>? build = null) =>
        new(new SceneTable().Add("World", () => new CodeScene(build ?? (_ => { }))));

    private sealed class CodeScene(Action<SceneObjects> build) : GameScene
    {
        public override void Build(SceneObjects scene) => build(scene);
    }
}

/// <summary>Runs a callback in every frame phase, so a test can read what scripts see.</summary>
internal sealed class FrameProbe : GameScript
{
    public Action<FrameProbe>? EachFrame { get; set; }

    protected internal override void OnFrame() => EachFrame?.Invoke(this);
}
