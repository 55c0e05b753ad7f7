using Emberwing.Game.Persistence;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Menus;

/// <summary>
/// Shows a saved number (the jewel total, the best score) on a menu and keeps it current: a purchase on the
/// same screen changes it, so it is read again a few times a second, not once.
/// </summary>
public sealed class SavedNumberLabel : GameScript
{
    /// <summary>How often the saved value is read again; each read is a decryption, so not every frame.</summary>
    public const float RefreshSeconds = 0.25f;

    /// <summary>The saved key shown.</summary>
    public string Key = "";

    public TextLabel? Label;

    /// <summary>The dark copy behind the label that outlines it; it must say the same.</summary>
    public TextLabel? Shadow;

    protected override TimedRoutine? OnFirstFrameRoutine() => Keep();

    private TimedRoutine Keep()
    {
        while (true)
        {
            Show();
            yield return Wait.Seconds(RefreshSeconds);
        }
    }

    // A value that does not read back as a number leaves the label as it was: the save is not ours to judge here.
    // Showing a key never written shows 0 and writes nothing.
    private void Show()
    {
        if (Live(Label) is not { } label || EncryptionManager.Peek(Key) is not int value)
            return;
        label.Text = ScoreText.Of(value);
        if (Live(Shadow) is { } shadow)
            shadow.Text = label.Text;
    }
}
