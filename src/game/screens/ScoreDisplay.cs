using Emberwing.Game.Persistence;
using Emberwing.Platform;

namespace Emberwing.Game.Screens;

/// <summary>Keeps the score label (on its own object) and the jewel label equal to the run's figures, every frame.</summary>
public sealed class ScoreDisplay : GameScript
{
    public TextLabel? scoreText;

    public TextLabel? jewelText;

    public GameSession? gameSession;

    /// <summary>While true the jewel label keeps its text: from the end of a run until the dragon's next first frame.</summary>
    public bool nojewelCount;

    protected override void OnFirstFrame()
    {
        scoreText = Owner.Get<TextLabel>();
        gameSession = FindFirst<GameSession>();
    }

    protected override void OnFrame()
    {
        // Once the run is reset its session is gone and the labels keep its last figures.
        if (Live(gameSession) is not { } session || scoreText is null)
            return;
        Show(scoreText, session.GetScore());
        if (!nojewelCount && Live(jewelText) is { } jewels)
            Show(jewels, session.GetJewelScore());
    }

    // Formatted on the stack and compared first, so a frame whose figures have not changed allocates no text.
    private static void Show(TextLabel label, int value)
    {
        Span<char> digits = stackalloc char[ScoreText.MaxLength];
        ScoreText.TryWrite(value, digits, out var written);
        if (!label.Text.AsSpan().SequenceEqual(digits[..written]))
            label.Text = new string(digits[..written]);
    }

    public void setJewelCount(bool value) => nojewelCount = value;
}
