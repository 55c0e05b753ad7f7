namespace Emberwing.Platform;

/// <summary>The canvases of the scene, their layout, hit testing and pointer events.</summary>
public sealed class UiSystem
{
    internal UiSystem(GameApp app) => _ = app;

    /// <summary>Step 1: pointer events from the mouse and touches reach the buttons under them.</summary>
    internal void DispatchPointer() { }
}
