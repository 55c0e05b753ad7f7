using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Hud;

/// <summary>
/// Esc (the pad's Start) pauses the level and, on the pause panel, resumes it, as desktop players expect. A window
/// the player leaves (another in front, minimised) pauses the run too, so the panel is up when they come back.
/// </summary>
public sealed class PauseKey : GameScript
{
    public PauseMenu? menu;

    /// <summary>The panel the menu shows while paused: whether it is up decides which way the key goes.</summary>
    public SceneObject? pausePanel;

    /// <summary>The settings panel that opens over the pause panel: Esc closes it first.</summary>
    public PreferencesPanel? overPanel;

    protected override void OnFrame()
    {
        if (Live(menu) is not { } pause || Live(pausePanel) is not { } panel)
            return;
        var paused = panel.ActiveSelf;
        if (Input.FocusLost && !paused)
            pause.Pause();
        else if (Input.GetButtonDown(InputConfig.PauseButton))
        {
            if (Live(overPanel) is { Owner.ActiveSelf: true } settings)
                settings.Close();
            else if (paused)
                pause.Resume();
            else
                pause.Pause();
        }
    }
}
