using Emberwing.Platform;

namespace Emberwing.Game.Content.Hud;

/// <summary>Esc (the pad's Start) pauses the level and, on the pause panel, resumes it, as desktop players expect.</summary>
public sealed class PauseKey : GameScript
{
    public PauseMenu? menu;

    /// <summary>The panel the menu shows while paused: whether it is up decides which way the key goes.</summary>
    public SceneObject? pausePanel;

    protected override void OnFrame()
    {
        if (!Input.GetButtonDown(InputConfig.PauseButton) || Live(menu) is not { } pause || Live(pausePanel) is not { } panel)
            return;
        if (panel.ActiveSelf)
            pause.Resume();
        else
            pause.Pause();
    }
}
