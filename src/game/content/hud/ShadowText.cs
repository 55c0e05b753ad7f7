using Emberwing.Platform;

namespace Emberwing.Game.Content.Hud;

/// <summary>
/// Keeps a label's dark outline copy saying what the label says, so a number that changes every frame (the score,
/// the jewels) keeps its outline instead of showing the designed text behind it.
/// </summary>
public sealed class ShadowText : GameScript
{
    /// <summary>The label whose text this object's label repeats.</summary>
    public TextLabel? source;

    private TextLabel? shadow;

    protected override void OnFirstFrame() => shadow = Owner.Get<TextLabel>();

    protected override void OnFrame()
    {
        if (shadow is not null && Live(source) is { } label)
            shadow.Text = label.Text;
    }
}
