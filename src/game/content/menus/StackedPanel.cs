using Emberwing.Platform;

namespace Emberwing.Game.Content.Menus;

/// <summary>A panel of a <see cref="PanelLayers"/>: opening and closing it settles which panel is on top, at once.</summary>
public sealed class StackedPanel : GameScript
{
    public PanelLayers? stack;

    /// <summary>The dim layer behind the panel that covers the screen and takes the pointer.</summary>
    public SceneObject? backdrop;

    public SceneObject? closeButton;

    /// <summary>What the panel's close button does; Esc does the same to the top panel.</summary>
    public Action? close;

    protected override void OnEnable() => Live(stack)?.Restack();

    protected override void OnDisable() => Live(stack)?.Restack();

    internal void ShowAsTop(bool top)
    {
        Live(backdrop)?.SetActive(top);
        Live(closeButton)?.SetActive(top);
    }
}
