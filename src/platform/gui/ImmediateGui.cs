namespace Emberwing.Platform;

/// <summary>
/// The immediate-mode GUI that scripts draw in their GUI phase. Rectangles are GUI pixels: window pixels
/// from the top left, y down. Controls take the pointer in the order they are drawn; each pass records
/// what it drew in <see cref="Commands"/>, which the host paints after the pass.
/// </summary>
public sealed class ImmediateGui
{
    /// <summary>The width of a slider's thumb in pixels.</summary>
    public const float SliderThumbWidth = 12f;

    private const int NoControl = -1;

    private readonly UiSystem ui;
    private readonly List<GuiDrawCommand> commands = [];
    private PointerSample pointer;
    private Vec2 point;
    private int nextId;
    private int activeId = NoControl;
    // Ids count each script's controls in drawing order, so a control is its script and its id together:
    // another script drawing more or fewer controls never hands the pointer to the wrong one.
    private GameScript? drawing;
    private GameScript? activeOwner;

    internal ImmediateGui(UiSystem ui) => this.ui = ui;

    /// <summary>
    /// True when a control changed its value in the running script's GUI phase so far; false again at the start
    /// of each script's phase, so one script's slider never reads as a change of another script's toggle.
    /// </summary>
    public bool Changed { get; set; }

    internal IReadOnlyList<GuiDrawCommand> Commands => commands;

    public void Box(ScreenRect rect, string text = "") => commands.Add(new GuiDrawCommand(GuiControl.Box, rect, text ?? ""));

    public void Label(ScreenRect rect, string text) => commands.Add(new GuiDrawCommand(GuiControl.Label, rect, text ?? ""));

    /// <summary>True in the pass where a press that began on the button is released over it.</summary>
    public bool Button(ScreenRect rect, string text)
    {
        var clicked = Press(rect, out var hover, out var active);
        commands.Add(new GuiDrawCommand(GuiControl.Button, rect, text ?? "") { Hover = hover, Active = active });
        return clicked;
    }

    /// <summary>Returns the toggle's new value: flipped when a press that began on it is released over it.</summary>
    public bool Toggle(ScreenRect rect, bool value, string label)
    {
        if (Press(rect, out var hover, out var active))
        {
            value = !value;
            Changed = true;
        }
        commands.Add(new GuiDrawCommand(GuiControl.Toggle, rect, label ?? "") { On = value, Hover = hover, Active = active });
        return value;
    }

    /// <summary>
    /// Returns the slider's new value: while a press that began on it is held, the pointer's x sets it. The label, if
    /// any, is drawn under the track.
    /// </summary>
    public float HorizontalSlider(ScreenRect rect, float value, float min, float max, string label = "")
    {
        var id = nextId++;
        var hover = rect.Contains(point);
        TakeIfPressed(id, hover);
        var low = MathF.Min(min, max);
        var high = MathF.Max(min, max);
        value = float.IsNaN(value) ? low : Math.Clamp(value, low, high);
        var active = IsActive(id);
        if (active)
        {
            var track = rect.Width - SliderThumbWidth;
            var fraction = track <= 0f ? 0f : Math.Clamp((point.X - rect.X - SliderThumbWidth * 0.5f) / track, 0f, 1f);
            var dragged = min + (max - min) * fraction;
            if (dragged != value)
            {
                value = dragged;
                Changed = true;
            }
            if (pointer.WentUp)
                Release();
        }
        var shown = max == min ? 0f : (value - min) / (max - min);
        var thumbX = rect.X + MathF.Max(0f, rect.Width - SliderThumbWidth) * shown;
        commands.Add(new GuiDrawCommand(GuiControl.HorizontalSlider, rect, label ?? "")
        {
            Value = shown,
            Thumb = new ScreenRect(thumbX, rect.Y, MathF.Min(SliderThumbWidth, rect.Width), rect.Height),
            Hover = hover,
            Active = active,
        });
        return value;
    }

    /// <summary>The start of a GUI pass: this frame's pointer, no commands, nothing changed.</summary>
    internal void Begin()
    {
        drawing = null;
        commands.Clear();
        Changed = false;
        nextId = 0;
        pointer = ui.Pointer;
        point = pointer.FromTopLeft(ui.ScreenSize);
    }

    /// <summary>The start of one script's GUI phase: its controls are counted afresh and nothing has changed in it yet.</summary>
    internal void BeginScript(GameScript script)
    {
        drawing = script;
        nextId = 0;
        Changed = false;
    }

    /// <summary>The end of a GUI pass: a release lets go of the control even if nothing drew it this time.</summary>
    internal void End()
    {
        if (pointer.WentUp || !pointer.Held || activeOwner is { IsDestroyed: true })
            Release();
    }

    /// <summary>Button logic: a press inside takes the control; a release over it completes the press.</summary>
    private bool Press(ScreenRect rect, out bool hover, out bool active)
    {
        var id = nextId++;
        hover = rect.Contains(point);
        TakeIfPressed(id, hover);
        active = IsActive(id);
        if (!active || !pointer.WentUp)
            return false;
        Release();
        return hover && !pointer.Cancelled;
    }

    /// <summary>A press that goes down on a control takes it, unless another control has the pointer.</summary>
    private void TakeIfPressed(int id, bool hover)
    {
        if (!pointer.WentDown || !hover || activeId != NoControl)
            return;
        activeId = id;
        activeOwner = drawing;
    }

    private bool IsActive(int id) => activeId == id && activeOwner == drawing;

    private void Release()
    {
        activeId = NoControl;
        activeOwner = null;
    }
}
