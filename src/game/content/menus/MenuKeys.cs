using Emberwing.Platform;

namespace Emberwing.Game.Content.Menus;

/// <summary>
/// A menu's keyboard: Esc goes back, Enter takes the screen's main choice, as desktop players expect. The
/// screen binds both when it is built; either may be left out. While a services' view or an ad is up the keys
/// are theirs: the screen underneath does not move.
/// </summary>
public sealed class MenuKeys : GameScript
{
    public Action? Back;

    public Action? Confirm;

    protected override void OnFrame()
    {
        if (FindFirst<ServiceOverlay>() is { IsEnded: false })
            return;
        if (Input.GetKeyDown(KeyCode.Escape))
            Back?.Invoke();
        else if (Input.GetKeyDown(KeyCode.Enter))
            Confirm?.Invoke();
    }
}
