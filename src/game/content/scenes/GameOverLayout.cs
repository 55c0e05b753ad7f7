using Emberwing.Game.Content.Looks;
using Emberwing.Game.Content.Menus;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Scenes;

/// <summary>What the game-over screen's buttons call.</summary>
public sealed record GameOverActions(Action PlayAgain, Action Home, Action SoundOff, Action SoundOn, Action Watch);

/// <summary>
/// The game-over screen's picture: the run's score big with a "New best!" badge for a run that beat the best,
/// the best score under it, the jewels the player owns with the run's own under them, then play again, watch the
/// run again and home, and the sound pair in the corner.
/// </summary>
public sealed class GameOverLayout
{
    private GameOverLayout(SceneObject canvas) => Canvas = canvas;

    public SceneObject Canvas { get; }

    /// <summary>The run's score; the score display goes on this label's object.</summary>
    public SceneObject Score { get; private set; } = null!;

    public TextLabel Jewels { get; private set; } = null!;

    public TextLabel Best { get; private set; } = null!;

    /// <summary>The badge for a run that beat the best, hidden in the design.</summary>
    public SceneObject NewBest { get; private set; } = null!;

    /// <summary>The jewels the run picked up, on a line of its own under the total.</summary>
    public TextLabel RunJewels { get; private set; } = null!;

    public SceneObject PlayAgainButton { get; private set; } = null!;

    public SceneObject HomeButton { get; private set; } = null!;

    public SceneObject WatchButton { get; private set; } = null!;

    public SceneObject SoundOnButton { get; private set; } = null!;

    public SceneObject SoundOffButton { get; private set; } = null!;

    public static GameOverLayout Build(GameOverActions act)
    {
        ArgumentNullException.ThrowIfNull(act);
        var layout = new GameOverLayout(MenuStage.Canvas("Canvas"));
        var canvas = layout.Canvas;
        MenuPanels.Label(canvas, "Heading", "Game Over", new Vec2(0f, 270f), new Vec2(900f, 120f), 96f);

        // Every row balances on the card's middle, so they stand under one another whatever their figures.
        var card = MenuPanels.Add(canvas, "Results", new Vec2(620f, 370f), new Vec2(0f, 40f), "Your score");
        var score = HudLooks.ScoreLabel("0", 96f);
        score.Get<UIRect>()!.AnchoredPosition = new Vec2(0f, 50f);
        card.Add(score);
        layout.Score = score.Child("Value")!;

        layout.NewBest = HudLooks.Badge("New Best", "New best!", new Vec2(170f, 48f), Palette.NewBest);
        layout.NewBest.Get<UIRect>()!.AnchoredPosition = new Vec2(250f, 178f);
        layout.NewBest.SetActive(false);
        card.Add(layout.NewBest);

        MenuPanels.Label(card, "Best Words", "Best", new Vec2(-80f, -45f), new Vec2(140f, 50f), 34f, TextAlign.MiddleRight);
        layout.Best = MenuPanels.Label(card, "Best", "0", new Vec2(100f, -45f), new Vec2(180f, 50f), 40f, TextAlign.MiddleLeft);
        // Nudged right by half the crystal, so it and a three-figure total, the usual sort, balance on the middle.
        var jewels = HudLooks.JewelLabel();
        jewels.Get<UIRect>()!.AnchoredPosition = new Vec2(38f, -100f);
        card.Add(jewels);
        layout.Jewels = jewels.Child("Count")!.Get<TextLabel>()!;
        layout.RunJewels = MenuPanels.Label(card, "Run Jewels", "", new Vec2(0f, -152f), new Vec2(560f, 40f), 28f);

        layout.PlayAgainButton = MenuButtons.Add(canvas, Icon.Play, "Again", new Vec2(-200f, -240f), act.PlayAgain, 150f);
        layout.WatchButton = MenuButtons.Add(canvas, Icon.Resume, "Watch", new Vec2(0f, -240f), act.Watch, 150f);
        layout.HomeButton = MenuButtons.Add(canvas, Icon.Home, "Home", new Vec2(200f, -240f), act.Home, 150f);

        layout.SoundOnButton = MenuStage.Place(canvas, HudLooks.Button(Icon.SoundOn, "Sound"), new Vec2(1f, 0f), new Vec2(-28f, 24f));
        layout.SoundOffButton = MenuStage.Place(canvas, HudLooks.Button(Icon.SoundOff, "Muted"), new Vec2(1f, 0f), new Vec2(-28f, 24f));
        layout.SoundOnButton.Name = "Sound On Button";
        layout.SoundOffButton.Name = "Sound Off Button";
        MenuButtons.ButtonOf(layout.SoundOnButton).OnClick(act.SoundOff);
        MenuButtons.ButtonOf(layout.SoundOffButton).OnClick(act.SoundOn);
        return layout;
    }
}
