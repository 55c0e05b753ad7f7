using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Hud;

/// <summary>
/// The full-screen fade every scene carries: a black sheet that opens the scene by clearing, and fades back in
/// on "FadeOut", "FadeHome" or "FadeOver", each clip closing with the event that tells <see cref="LevelFader"/>
/// to load the next scene.
/// </summary>
public static class FaderOverlay
{
    /// <summary>How long a fade to black lasts.</summary>
    public const float FadeSeconds = 0.8f;

    /// <summary>How long the scene takes to come out of black when it opens.</summary>
    public const float OpenSeconds = 0.5f;

    /// <summary>Above every other canvas, so the fade covers the HUD and the menus too.</summary>
    public const int SortOrder = 1000;

    /// <summary>
    /// A canvas holding the overlay; <paramref name="fader"/> is the overlay's script, for buttons and tests to reach.
    /// With <paramref name="clearAtLaunch"/>, the scene opens clear when it is the first of the app.
    /// </summary>
    public static SceneObject Build(out LevelFader fader, bool clearAtLaunch = false)
    {
        var canvas = new SceneObject("Fade Canvas");
        canvas.Add<Canvas>(c => c.SortOrder = SortOrder);
        var overlay = canvas.AddChild("Fader");
        overlay.Add<UIRect>(r => r.Stretch());
        // A clear sheet must never swallow the clicks meant for the buttons under it.
        overlay.Add<Image>(i =>
        {
            i.Color = Color4.Black;
            i.BlocksPointer = false;
        });
        var animator = overlay.Add<AnimController>(a => a.Graph = graph.Value);
        fader = overlay.Add<LevelFader>(f => f.animator = animator);
        if (clearAtLaunch)
        {
            overlay.Add<ClearAtLaunch>(c =>
            {
                c.animator = animator;
                c.clearOpening = clearGraph.Value;
            });
        }
        return canvas;
    }

    private static readonly Lazy<AnimGraph> graph = new(() => Graph(Open(fromAlpha: 1f)));
    private static readonly Lazy<AnimGraph> clearGraph = new(() => Graph(Open(fromAlpha: 0f)));

    // The opening state is also the rest: its clip ends clear and stays there until a trigger starts a fade.
    private static AnimGraph Graph(AnimClip open) => new AnimGraph("Fader")
        .Trigger("FadeOut")
        .Trigger("FadeHome")
        .Trigger("FadeOver")
        .State("Open", open)
        .State("FadeOut", Fade("FadeOut", nameof(LevelFader.OnFadeComplete)))
        .State("FadeHome", Fade("FadeHome", nameof(LevelFader.FadeHomeComplete)))
        .State("FadeOver", Fade("FadeOver", nameof(LevelFader.FadeGameOverComplete)))
        .Transition("Open", "FadeOut", AnimCondition.Trigger("FadeOut"))
        .Transition("Open", "FadeHome", AnimCondition.Trigger("FadeHome"))
        .Transition("Open", "FadeOver", AnimCondition.Trigger("FadeOver"));

    private static AnimClip Open(float fromAlpha)
    {
        var clip = new AnimClip("Open", OpenSeconds);
        clip.ImageAlpha().Key(0f, fromAlpha).Key(OpenSeconds, 0f);
        return clip;
    }

    private static AnimClip Fade(string name, string completion)
    {
        var clip = new AnimClip(name, FadeSeconds, eventTarget: typeof(LevelFader));
        clip.ImageAlpha().Key(0f, 0f).Key(FadeSeconds, 1f);
        return clip.Event(FadeSeconds, completion);
    }
}
