namespace Emberwing.Platform.Hosting;

/// <summary>Scripted pointer for tests: each call drives the mouse's left button, as a player would, then runs a frame.</summary>
public sealed partial class HeadlessHost
{
    /// <summary>Presses at a point in screen pixels from the bottom left, then runs a frame.</summary>
    public void PointerDown(Vec2 screenPoint)
    {
        PointAt(screenPoint);
        PressMouse();
        Step();
    }

    /// <summary>Releases at a point in screen pixels from the bottom left, then runs a frame.</summary>
    public void PointerUp(Vec2 screenPoint)
    {
        PointAt(screenPoint);
        ReleaseMouse();
        Step();
    }

    /// <summary>Moves the pointer (held or not, as it was), then runs a frame.</summary>
    public void PointerMove(Vec2 screenPoint)
    {
        PointAt(screenPoint);
        Step();
    }

    /// <summary>Presses and releases over the centre of <paramref name="button"/>'s rectangle, one frame each.</summary>
    public void ClickButton(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        ClickMouse(GuiPoint(App.Ui.ScreenRectOf(button.Owner).Center));
    }

    /// <summary>Turns GUI pixels (from the top left) into screen pixels (from the bottom left), and back.</summary>
    public Vec2 GuiPoint(Vec2 point) => new(point.X, App.Screen.Height - point.Y);

    /// <inheritdoc cref="GuiPoint(Vec2)"/>
    public Vec2 GuiPoint(float x, float y) => GuiPoint(new Vec2(x, y));
}
