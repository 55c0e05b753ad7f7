using Emberwing.Platform;

namespace Emberwing.Game.Content.Menus;

/// <summary>
/// A menu's keyboard: Esc goes back, Enter takes the screen's main choice, as desktop players expect. The
/// screen binds both when it is built; either may be left out.
/// </summary>
public sealed class MenuKeys : GameScript
{
    public Action? Back;

    public Action? Confirm;

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
            Back?.Invoke();
        else if (Input.GetKeyDown(KeyCode.Enter))
            Confirm?.Invoke();
    }
}
