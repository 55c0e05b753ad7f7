using Emberwing.Platform;

namespace Emberwing.Game.Content.Menus;

/// <summary>
/// The panels that open over one screen, lowest first as they are drawn. Only the open one on top shows its dim
/// backdrop and its close button, so what lies under it, the panels it opened over included, is dimmed once however
/// many are open, and only the top one can be closed. The panels tell it when they open and close.
/// </summary>
public sealed class PanelLayers : GameScript
{
    public StackedPanel[] panels = [];

    /// <summary>The open panel on top, none while the bare screen shows.</summary>
    public StackedPanel? Top
    {
        get
        {
            for (var i = panels.Length - 1; i >= 0; i--)
            {
                if (Live(panels[i]) is { Owner.ActiveInScene: true } panel)
                    return panel;
            }
            return null;
        }
    }

    /// <summary>Closes the top panel, as its close button would; false when none is open.</summary>
    public bool CloseTop()
    {
        if (Top is not { close: { } close })
            return false;
        close();
        return true;
    }

    /// <summary>Gives the backdrop and the close button to the top panel alone.</summary>
    public void Restack()
    {
        var top = Top;
        foreach (var panel in panels)
        {
            if (Live(panel) is { } live)
                live.ShowAsTop(live == top);
        }
    }
}
