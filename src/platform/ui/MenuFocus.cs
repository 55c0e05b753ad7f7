namespace Emberwing.Platform;

/// <summary>
/// Menus without a mouse: the arrows, the pad's cross and its left stick move a focus from button to button, and
/// "Submit" (Enter, the pad's A) presses the focused one. Only a button that is topmost at its own centre and bound to
/// an operation can take the focus, so a panel on top keeps it, and a screen of unbound ones keeps its keys. A moving mouse puts the focus away; while the key pointer steers, there is none.
/// </summary>
internal sealed class MenuFocus
{
    /// <summary>How far the stick must lean for one step; it steps again only after coming back.</summary>
    public const float StickStep = 0.5f;

    // A step prefers the button straight ahead over a nearer one off to the side.
    private const float SideWeight = 2f;

    private readonly List<(Button Button, Vec2 Centre)> candidates = [];
    private Vec2 lastMouse = new(float.NaN, float.NaN);
    private Vec2 lastCentre;
    private Vec2 stick;
    private bool byKeys;

    public Button? Focused { get; private set; }

    public List<(Button Button, Vec2 Centre)> Candidates => candidates;

    /// <summary>Moves the focus by this frame's input over <see cref="Candidates"/> (filled by the caller); returns the button pressed, if any.</summary>
    public Button? Update(InputState input, Vec2 screenCentre)
    {
        var mouse = input.MousePosition;
        var mouseMoved = mouse != lastMouse && !float.IsNaN(lastMouse.X);
        lastMouse = mouse;
        var direction = Direction(input);
        if (input.KeyPointer.Enabled || mouseMoved)
        {
            byKeys = false;
            SetFocus(null);
            return null;
        }

        var current = IndexOf(Focused);
        if (current < 0)
            SetFocus(null);
        if (direction == Vec2.Zero)
        {
            // Keys in hand and the focused button gone (its panel closed, the scene changed): the nearest one takes over.
            if (byKeys && Focused is null)
                SetFocus(Nearest(lastCentre));
        }
        else
        {
            byKeys = true;
            SetFocus(Focused is null ? Nearest(lastCentre == Vec2.Zero ? screenCentre : lastCentre) : Step(candidates[current].Centre, direction));
        }

        if (Focused is null || !input.GetButtonDown(InputConfig.SubmitButton))
            return null;
        input.TakePress(InputConfig.SubmitButton);
        return Focused;
    }

    private void SetFocus(Button? button)
    {
        if (Focused is not null)
            Focused.HasFocus = false;
        Focused = button;
        if (button is null)
            return;
        button.HasFocus = true;
        lastCentre = candidates[IndexOf(button)].Centre;
    }

    private int IndexOf(Button? button)
    {
        if (button is null || button.IsDestroyed)
            return -1;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i].Button == button)
                return i;
        }
        return -1;
    }

    private Button? Nearest(Vec2 point)
    {
        Button? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var (button, centre) in candidates)
        {
            var distance = Vec2.DistanceSquared(centre, point);
            if (distance < bestDistance)
                (best, bestDistance) = (button, distance);
        }
        return best;
    }

    private Button? Step(Vec2 from, Vec2 direction)
    {
        var best = Focused;
        var bestScore = float.PositiveInfinity;
        foreach (var (button, centre) in candidates)
        {
            var offset = centre - from;
            var ahead = Vec2.Dot(offset, direction);
            if (button == Focused || ahead <= 1f)
                continue;
            var side = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = ahead + SideWeight * side;
            if (score < bestScore)
                (best, bestScore) = (button, score);
        }
        return best;
    }

    // In window pixels, y down: up is (0, -1).
    private Vec2 Direction(InputState input)
    {
        var before = stick;
        stick = new Vec2(input.GetGamepadAxis(GamepadAxis.LeftX), input.GetGamepadAxis(GamepadAxis.LeftY));
        if (input.GetKeyDown(KeyCode.UpArrow) || input.GetGamepadButtonDown(GamepadButton.DPadUp) || Pushed(before.Y, stick.Y, 1f))
            return new Vec2(0f, -1f);
        if (input.GetKeyDown(KeyCode.DownArrow) || input.GetGamepadButtonDown(GamepadButton.DPadDown) || Pushed(before.Y, stick.Y, -1f))
            return new Vec2(0f, 1f);
        if (input.GetKeyDown(KeyCode.LeftArrow) || input.GetGamepadButtonDown(GamepadButton.DPadLeft) || Pushed(before.X, stick.X, -1f))
            return new Vec2(-1f, 0f);
        if (input.GetKeyDown(KeyCode.RightArrow) || input.GetGamepadButtonDown(GamepadButton.DPadRight) || Pushed(before.X, stick.X, 1f))
            return new Vec2(1f, 0f);
        return Vec2.Zero;
    }

    private static bool Pushed(float before, float now, float sign) => before * sign < StickStep && now * sign >= StickStep;
}
