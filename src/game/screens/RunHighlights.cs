using Emberwing.Game.Persistence;
using Emberwing.Platform;

namespace Emberwing.Game.Screens;

/// <summary>
/// The game-over screen's news about the run that just ended: "New best!" when it beat the best saved before it,
/// and the jewels it picked up, under the total. The run's figures no longer change here, so the first frame shows them.
/// </summary>
public sealed class RunHighlights : GameScript
{
    /// <summary>Shown only after a run that beat the best.</summary>
    public SceneObject? newBest;

    /// <summary>The jewels of the run, and the dark copy behind it that outlines it.</summary>
    public TextLabel? runJewels;

    public TextLabel? runJewelsShadow;

    protected override void OnFirstFrame()
    {
        var session = GameSession.instance;
        Live(newBest)?.SetActive(session is { IsNewBest: true });
        var words = session is null ? "" : "+" + ScoreText.Of(session.GetRunJewels()) + " this run";
        if (Live(runJewels) is { } label)
            label.Text = words;
        if (Live(runJewelsShadow) is { } shadow)
            shadow.Text = words;
    }
}
