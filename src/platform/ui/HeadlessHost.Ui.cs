namespace Emberwing.Platform;

/// <summary>Scripted pointer for tests: each call feeds the pointer the way the mouse does, then runs a frame.</summary>
public sealed partial class HeadlessHost
{
    private bool pointerHeld;

    /// <summary>The window size the UI and the GUI lay out for.</summary>
    public void SetScreenSize(float width, float height) => App.Ui.ScreenSize = new Vec2(width, height);

    /// <summary>Presses at a point in window pixels from the bottom left, then runs a frame.</summary>
    public void PointerDown(Vec2 screenPoint) => FeedPointer(screenPoint, held: true);

    /// <summary>Releases at a point in window pixels from the bottom left, then runs a frame.</summary>
    public void PointerUp(Vec2 screenPoint) => FeedPointer(screenPoint, held: false);

    /// <summary>Moves the pointer (held or not, as it was), then runs a frame.</summary>
    public void PointerMove(Vec2 screenPoint) => FeedPointer(screenPoint, pointerHeld);

    /// <summary>Presses and releases over the centre of <paramref name="button"/>'s rectangle, one frame each.</summary>
    public void ClickButton(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var centre = GuiPoint(App.Ui.ScreenRectOf(button.Owner).Center);
        PointerDown(centre);
        PointerUp(centre);
    }

    /// <summary>Turns GUI pixels (from the top left) into screen pixels (from the bottom left), and back.</summary>
    public Vec2 GuiPoint(Vec2 point) => new(point.X, App.Ui.ScreenSize.Y - point.Y);

    /// <inheritdoc cref="GuiPoint(Vec2)"/>
    public Vec2 GuiPoint(float x, float y) => GuiPoint(new Vec2(x, y));

    private void FeedPointer(Vec2 screenPoint, bool held)
    {
        pointerHeld = held;
        App.Ui.Pointer.Set(screenPoint, held);
        Step();
    }
}
