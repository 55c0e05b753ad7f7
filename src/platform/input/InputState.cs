namespace Emberwing.Platform;

/// <summary>This frame's input: touches, the mouse, named buttons and axes.</summary>
public sealed class InputState
{
    internal InputState(GameApp app) => _ = app;

    /// <summary>Step 1: turns the devices' raw samples into this frame's phases.</summary>
    internal void BeginFrame() { }
}
