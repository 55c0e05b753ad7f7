/*
 * Builds still samples of HUD and menu pieces from the shared looks in HudLooks and Globes, filled
 * with fixed sample values such as a score of 12450. Each public method makes a new tree: Full
 * gives a root stretched over its parent, then Place pins the pieces to points of it. Siblings
 * added later draw over earlier ones, so the order of the calls matters. The positions are set
 * here by hand, apart from those of the level's own HUD, so moving a piece in one does not move it
 * in the other.
 */
using Emberwing.Game.Content.Looks;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Gallery;

/// <summary>The HUD and menu pieces laid out as the screens would place them, for the gallery's canvas.</summary>
public static class GalleryHud
{
    /// <summary>Every button the screens need, with its one-word label.</summary>
    public static IReadOnlyList<(Icon Icon, string Label)> Buttons { get; } =
    [
        (Icon.Play, "Play"), (Icon.Settings, "Settings"), (Icon.SoundOn, "Sound"), (Icon.SoundOff, "Muted"),
        (Icon.Credits, "Credits"), (Icon.Leaderboard, "Scores"), (Icon.Achievements, "Awards"), (Icon.Options, "Options"),
        (Icon.Quit, "Quit"), (Icon.Pause, "Pause"), (Icon.Resume, "Resume"), (Icon.Home, "Home"), (Icon.Swap, "Swap"),
    ];

    /// <summary>The level's HUD: health globe bottom left, speed globe bottom right, score on top, jewels top right.</summary>
    public static SceneObject LevelHud()
    {
        var root = Full("Level HUD");
        Place(root.Add(Globes.HealthGlobe()), new Vec2(0f, 0f), new Vec2(100f, 110f));
        var speed = Place(root.Add(Globes.SpeedGlobe()), new Vec2(1f, 0f), new Vec2(-100f, 110f));
        // The assignment replaces both coordinates, so x has to be given again to keep the liquid
        // in line while y sets its level. The path must match the tree Globes builds, or this line
        // throws.
        speed.Find("Window/Liquid")!.Get<UIRect>()!.AnchoredPosition = new Vec2(Globes.LiquidX, -8f);
        Place(root.Add(HudLooks.ScoreBacking()), new Vec2(0.5f, 1f), new Vec2(0f, -110f));
        Place(root.Add(HudLooks.ScoreLabel(ScoreText.Of(12450))), new Vec2(0.5f, 1f), new Vec2(0f, -110f));
        Place(root.Add(HudLooks.JewelLabel("37")), new Vec2(1f, 1f), new Vec2(-140f, -110f));
        Place(root.Add(HudLooks.Button(Icon.Pause, "Pause", 96f)), new Vec2(0f, 1f), new Vec2(80f, -140f));
        return root;
    }

    /// <summary>All the buttons in two rows.</summary>
    public static SceneObject ButtonSheet()
    {
        var root = Full("Buttons");
        for (var i = 0; i < Buttons.Count; i++)
        {
            var (icon, label) = Buttons[i];
            var row = i / 7;
            var column = i % 7;
            // Each row is centred by its own count. With 13 buttons, i = 7 gives row 1, column 0
            // and six columns, so x = (0 - 2.5) * 160 = -400 and y = 90 - 190 = -100. Dividing by
            // 2f keeps the half step an even count needs.
            var columns = row == 0 ? 7 : Buttons.Count - 7;
            Place(root.Add(HudLooks.Button(icon, label)), new Vec2(0.5f, 0.5f), new Vec2((column - (columns - 1) / 2f) * 160f, 90f - row * 190f));
        }
        return root;
    }

    /// <summary>The home screen's pieces: the title, the play button, the jewel total and the swap offer panel.</summary>
    public static SceneObject HomePieces()
    {
        var root = Full("Home Pieces");
        Place(root.Add(HudLooks.Title()), new Vec2(0.5f, 1f), new Vec2(0f, -170f));
        Place(root.Add(HudLooks.JewelLabel("305")), new Vec2(1f, 1f), new Vec2(-140f, -110f));
        var panel = Place(root.Add(HudLooks.Panel(new Vec2(420f, 240f), "Swap Offer")), new Vec2(0.5f, 0.5f), new Vec2(-300f, -120f));
        HudLooks.Text(panel, "Offer", "Watch an ad, then 300", new Vec2(0f, 40f), new Vec2(400f, 50f), 30f, TextAlign.MiddleCenter);
        // Added to the panel rather than the root, so its anchor is the panel's middle and it
        // moves with the panel.
        Place(panel.Add(HudLooks.Button(Icon.Swap, "Swap", 100f)), new Vec2(0.5f, 0.5f), new Vec2(0f, -50f));
        Place(root.Add(HudLooks.Button(Icon.Play, "Play", 180f)), new Vec2(0.5f, 0.5f), new Vec2(250f, -120f));
        return root;
    }

    public static SceneObject ThumbHint()
    {
        var root = Full("Thumb");
        Place(root.Add(HudLooks.ThumbHint()), new Vec2(0.5f, 0.5f), Vec2.Zero);
        return root;
    }

    private static SceneObject Full(string name)
    {
        var root = new SceneObject(name);
        root.Add<UIRect>(r => r.Stretch());
        return root;
    }

    /// <summary>
    /// With both anchors on one point the piece keeps its own size, and the position is an offset
    /// from that point, so pieces at the top take a negative y. The piece must carry a UIRect on
    /// its own object.
    /// </summary>
    private static SceneObject Place(SceneObject piece, Vec2 anchor, Vec2 position)
    {
        var rect = piece.Get<UIRect>()!;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        return piece;
    }
}
