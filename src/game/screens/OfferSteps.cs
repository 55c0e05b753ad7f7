using Emberwing.Platform;

namespace Emberwing.Game.Screens;

/// <summary>
/// Keeps the swap offer's two steps true to where the player stands: once the ad has been watched (the corner's pay
/// button shows), the first step says so and loses its Watch button, and the second gets its own pay button.
/// </summary>
public sealed class OfferSteps : GameScript
{
    public const string WatchWords = "1. Watch an ad";
    public const string WatchedWords = "1. Ad watched";
    public const string BuyWords = "2. Then pay 300 jewels";
    public const string BuyNowWords = "2. Now pay 300 jewels";

    /// <summary>The corner's pay button, shown once an ad has been watched.</summary>
    public SceneObject? payButton;

    public SceneObject? watchButton;

    /// <summary>The offer's own pay button: the corner's lies under the offer while it is open.</summary>
    public SceneObject? buyButton;

    /// <summary>Each step's words and the dark copy that outlines them.</summary>
    public TextLabel[] watchLabels = [];

    public TextLabel[] buyLabels = [];

    private bool? showingWatched;

    protected override void OnFrame()
    {
        var watched = Live(payButton) is { ActiveSelf: true };
        if (watched == showingWatched)
            return;
        showingWatched = watched;
        Live(watchButton)?.SetActive(!watched);
        Live(buyButton)?.SetActive(watched);
        foreach (var label in watchLabels)
            label.Text = watched ? WatchedWords : WatchWords;
        foreach (var label in buyLabels)
            label.Text = watched ? BuyNowWords : BuyWords;
    }
}
