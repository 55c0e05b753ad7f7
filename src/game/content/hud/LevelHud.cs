using Emberwing.Game.Content.Looks;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Hud;

/// <summary>
/// The level's heads-up display: the health globe bottom left, the speed globe bottom right, the score on top with
/// the jewels at the top right, the pause button top left, the pause panel and the thumb hint, both hidden.
/// </summary>
public sealed class LevelHud
{
    private LevelHud(SceneObject canvas)
    {
        Canvas = canvas;
        HealthLiquid = Liquid(canvas.Find("Health Globe")!);
        SpeedLiquid = Liquid(canvas.Find("Speed Globe")!);
        Score = canvas.Find("Score/Value")!;
        JewelCount = canvas.Find("Jewels/Count")!.Get<TextLabel>()!;
        KillPointLabels = [.. canvas.Find("Kill Points/Sky")!.Children.Select(slot =>
            (slot.Get<UIRect>()!, slot.Child("Words")!.Get<TextLabel>()!, slot.Child("Words Shadow")!.Get<TextLabel>()!))];
        PauseButton = canvas.Find("Pause Button")!;
        ThumbHint = canvas.Find("Thumb Hint")!;
        FireHint = canvas.Find("Fire Hint")!;
        SteerHint = canvas.Find("Steer Hint")!;
        Panel = PausePanel.Build();
        canvas.Add(Panel.Root);
    }

    public SceneObject Canvas { get; }

    /// <summary>The liquid the dragon's health moves, one notch per hit.</summary>
    public UIRect HealthLiquid { get; }

    /// <summary>The liquid the speed power-up moves.</summary>
    public UIRect SpeedLiquid { get; }

    /// <summary>The object whose label shows the score; the score display goes here.</summary>
    public SceneObject Score { get; }

    public TextLabel JewelCount { get; }

    /// <summary>The labels a kill's points rise in, each with its outline copy, hidden until used.</summary>
    public (UIRect Place, TextLabel Words, TextLabel Shadow)[] KillPointLabels { get; }

    /// <summary>The pause button's root; its face carries the button.</summary>
    public SceneObject PauseButton { get; }

    public PausePanel Panel { get; }

    /// <summary>The swipe hint for a player who has never dashed; hidden until the dragon shows it.</summary>
    public SceneObject ThumbHint { get; }

    /// <summary>The opening's first line of help; the level's loading timer removes it.</summary>
    public SceneObject FireHint { get; }

    /// <summary>The opening's second line of help, removed with the first.</summary>
    public SceneObject SteerHint { get; }

    public static LevelHud Build()
    {
        var canvas = new SceneObject("HUD");
        canvas.Add<Canvas>(c => c.SortOrder = 10);
        // First, so the points pass under the score and the globes.
        KillPoints(canvas);
        Place(canvas.Add(Globes.HealthGlobe()), new Vec2(0f, 0f), new Vec2(100f, 110f));
        Place(canvas.Add(Globes.SpeedGlobe()), new Vec2(1f, 0f), new Vec2(-100f, 110f));
        Place(canvas.Add(HudLooks.ScoreBacking()), new Vec2(0.5f, 1f), new Vec2(0f, -60f));
        Place(canvas.Add(HudLooks.ScoreLabel()), new Vec2(0.5f, 1f), new Vec2(0f, -60f));
        Place(canvas.Add(HudLooks.JewelLabel()), new Vec2(1f, 1f), new Vec2(-140f, -60f));
        Place(canvas.Add(HudLooks.Button(Icon.Pause, "Pause", 96f)), new Vec2(0f, 1f), new Vec2(80f, -80f));
        // Beside the resting dragon, not over it, so the hint never hides what it points at.
        var thumb = Place(canvas.Add(HudLooks.ThumbHint()), new Vec2(0.5f, 0f), new Vec2(300f, 260f));
        thumb.SetActive(false);
        Hint(canvas, "Fire Hint", "Hold the button to breathe fire", -140f);
        Hint(canvas, "Steer Hint", "Move left and right to steer", -185f);
        // The pause menu shows its button ten seconds into the run.
        canvas.Find("Pause Button")!.SetActive(false);
        foreach (var label in new[] { "Score/Value", "Jewels/Count" })
            FollowWithShadow(canvas.Find(label)!);
        return new LevelHud(canvas);
    }

    /// <summary>How many kills' points can rise at once; a further kill takes the oldest label.</summary>
    public const int KillPointSlots = 8;

    /// <summary>How far down from the top the score, the jewels and the pause button reach: no kill's points rise into it.</summary>
    public const float TopBand = 140f;

    /// <summary>The kill points' colour: the gold of the title, warmer and darker than the pale sky they rise over.</summary>
    public static Color4 KillPointsColor => Palette.NewBest;

    // The points are placed from the canvas's middle, so their labels stand in a full-canvas frame; the group around
    // it stops short of the top band and clips them there, so a number rising into the score's row goes under it.
    private static void KillPoints(SceneObject canvas)
    {
        var group = canvas.AddChild("Kill Points");
        group.Add<UIRect>(r =>
        {
            r.Stretch();
            r.Pivot = new Vec2(0.5f, 0f);
            r.Size = new Vec2(0f, -TopBand);
        });
        group.Add<Mask>();
        var sky = group.AddChild("Sky");
        sky.Add<UIRect>(r =>
        {
            r.Stretch();
            r.Pivot = new Vec2(0.5f, 0f);
            r.Size = new Vec2(0f, TopBand);
        });
        for (var i = 0; i < KillPointSlots; i++)
        {
            var slot = sky.AddChild($"Points {i + 1}");
            slot.Add<UIRect>(r => r.Size = new Vec2(160f, 44f));
            HudLooks.Text(slot, "Words", "", Vec2.Zero, new Vec2(160f, 44f), 30f, TextAlign.MiddleCenter, KillPointsColor);
        }
    }

    internal static SceneObject Place(SceneObject piece, Vec2 anchor, Vec2 position)
    {
        var rect = piece.Get<UIRect>()!;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        return piece;
    }

    // A line of help under the score, out of the way of the dragon at the bottom.
    private static void Hint(SceneObject canvas, string name, string words, float height)
    {
        var hint = canvas.AddChild(name);
        hint.Add<UIRect>(r =>
        {
            r.AnchorMin = r.AnchorMax = new Vec2(0.5f, 1f);
            r.AnchoredPosition = new Vec2(0f, height);
            r.Size = new Vec2(700f, 44f);
        });
        HudLooks.Text(hint, "Words", words, Vec2.Zero, new Vec2(700f, 44f), 32f, TextAlign.MiddleCenter);
    }

    private static UIRect Liquid(SceneObject globe) => globe.Find($"Window/{Globes.Liquid}")!.Get<UIRect>()!;

    // The looks put an outline copy beside each label as "<name> Shadow"; a live number needs it to follow.
    private static void FollowWithShadow(SceneObject label)
    {
        var shadow = label.Parent!.Find($"{label.Name} Shadow")!;
        var source = label.Get<TextLabel>()!;
        shadow.Add<ShadowText>(s => s.source = source);
    }
}
