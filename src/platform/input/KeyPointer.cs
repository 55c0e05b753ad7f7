namespace Emberwing.Platform;

/// <summary>
/// A pointer for players without a mouse: the pointer axis (arrows, A/D, the left stick) slides it sideways at
/// a fixed height and holds it down as a finger while it moves; the dash button, or an upward flick of the
/// stick, draws a short upward swipe with it. It is worked out at the frame's first step from the fed keys and
/// the frame's real time, so a replay of the input replays it too. Off until a script turns it on; a script may
/// also place it (over what it steers) whenever it holds no finger.
/// </summary>
public sealed class KeyPointer
{
    /// <summary>Screen widths a second at full tilt: the width in a little over a second.</summary>
    public const float SpeedScreensPerSecond = 0.9f;

    /// <summary>How far the dash's swipe reaches, in screen heights: far past any swipe's minimum length.</summary>
    public const float SwipeScreens = 0.25f;

    /// <summary>The stick flicks up when it goes from under <see cref="FlickLow"/> to over <see cref="FlickHigh"/> within this time.</summary>
    public const float FlickSeconds = 0.15f;

    public const float FlickLow = 0.3f;
    public const float FlickHigh = 0.8f;

    /// <summary>How long the pointer stays in sight after the keys or the stick last moved it.</summary>
    public const float ShowSeconds = 1.5f;

    private float sinceLow = float.PositiveInfinity;
    private bool flickArmed = true;
    private bool dashWasHeld;
    private float sinceDriven = float.PositiveInfinity;
    private DashStep dash;

    private enum DashStep
    {
        None,
        Lift,
        Press,
        Rise,
        Release,
    }

    /// <summary>Whether the keys and the stick drive the pointer; while off it holds no finger and hides.</summary>
    public bool Enabled { get; set; }

    /// <summary>Where it is, in screen pixels from the bottom left.</summary>
    public Vec2 Position { get; private set; }

    /// <summary>True while the keys or the stick drive it, and a moment after: the host draws it then.</summary>
    public bool Visible => Enabled && sinceDriven <= ShowSeconds;

    /// <summary>Where its finger is this frame, or null when it holds none.</summary>
    internal Vec2? Finger { get; private set; }

    /// <summary>True while the keys or the stick hold its finger down, or its dash is under way.</summary>
    public bool Busy => Finger is not null || dash != DashStep.None;

    /// <summary>Puts the pointer at <paramref name="screenPoint"/> (pixels from the bottom left) unless it is busy; the keys carry on from there.</summary>
    public void Place(Vec2 screenPoint)
    {
        if (!Busy && float.IsFinite(screenPoint.X) && float.IsFinite(screenPoint.Y))
            Position = screenPoint;
    }

    /// <summary>Step 1: moves the pointer by this frame's axis and dash and says where its finger is.</summary>
    internal void Step(float axis, bool dashHeld, float stickUp, ScreenInfo screen, float realDelta, float height)
    {
        var dt = float.IsFinite(realDelta) && realDelta > 0f ? realDelta : 0f;
        var flicked = Flicked(stickUp, dt);
        var dashPressed = dashHeld && !dashWasHeld;
        dashWasHeld = dashHeld;
        var y = Math.Clamp(height, 0f, 1f) * screen.Height;

        if (!Enabled)
        {
            (Finger, dash) = (null, DashStep.None);
            return;
        }
        sinceDriven += dt;
        if (dash == DashStep.None && (dashPressed || flicked))
        {
            dash = Finger is null ? DashStep.Press : DashStep.Lift;
            sinceDriven = 0f;
        }
        if (dash != DashStep.None)
        {
            StepDash(y, screen);
            return;
        }

        if (axis == 0f || !float.IsFinite(axis))
        {
            Finger = null;
            return;
        }
        var x = Position.X + Math.Clamp(axis, -1f, 1f) * SpeedScreensPerSecond * screen.Width * dt;
        Position = new Vec2(Math.Clamp(x, 0f, screen.Width), y);
        Finger = Position;
        sinceDriven = 0f;
    }

    // Lift whatever finger is down, press at the pointer, move up, lift: the swipe a finger would draw.
    private void StepDash(float y, ScreenInfo screen)
    {
        switch (dash)
        {
            case DashStep.Lift:
                Finger = null;
                dash = DashStep.Press;
                break;
            case DashStep.Press:
                Position = new Vec2(Position.X, y);
                Finger = Position;
                dash = DashStep.Rise;
                break;
            case DashStep.Rise:
                Finger = Position + new Vec2(0f, SwipeScreens * screen.Height);
                dash = DashStep.Release;
                break;
            default:
                Finger = null;
                dash = DashStep.None;
                break;
        }
    }

    private bool Flicked(float stickUp, float dt)
    {
        sinceLow = stickUp < FlickLow ? 0f : sinceLow + dt;
        if (stickUp < FlickLow)
            flickArmed = true;
        if (!flickArmed || stickUp <= FlickHigh || sinceLow > FlickSeconds)
            return false;
        flickArmed = false;
        return true;
    }
}
