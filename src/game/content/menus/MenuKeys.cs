using Emberwing.Platform;

namespace Emberwing.Game.Content.Menus;

/// <summary>
/// A menu's keyboard and pad: Esc (the pad's B or Start) goes back, Enter (the pad's A) takes the screen's main
/// choice, as desktop players expect; a button the keys have the focus on takes Enter first. The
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
        if (Input.GetButtonDown(InputConfig.CancelButton))
            Back?.Invoke();
        else if (Input.GetButtonDown(InputConfig.SubmitButton))
            Confirm?.Invoke();
    }
}
