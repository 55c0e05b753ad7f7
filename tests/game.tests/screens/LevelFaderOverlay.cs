using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>
/// A fade overlay laid out as the designer lays one out: a black image whose alpha the controller fades in,
/// one clip per trigger, each closing with the event that calls its fader back.
/// </summary>
public static class LevelFaderOverlay
{
    /// <summary>How long each fade clip lasts.</summary>
    public const float FadeSeconds = 1f;

    /// <summary>A canvas holding the overlay; <paramref name="fader"/> is the overlay's script.</summary>
    public static SceneObject Build(out LevelFader fader, float fadeSeconds = FadeSeconds)
    {
        var canvas = new SceneObject("Fade Canvas");
        canvas.Add<Canvas>(c => c.SortOrder = 100);
        var overlay = canvas.AddChild("Fader");
        overlay.Add<UIRect>(r =>
        {
            r.AnchorMin = Vec2.Zero;
            r.AnchorMax = Vec2.One;
        });
        overlay.Add<Image>(i => i.Color = new Color4(0f, 0f, 0f, 0f));
        var animator = overlay.Add<AnimController>(a => a.Graph = Graph(fadeSeconds));
        fader = overlay.Add<LevelFader>(f => f.animator = animator);
        return canvas;
    }

    private static AnimGraph Graph(float fadeSeconds) => new AnimGraph("Fader")
        .Trigger("FadeOut")
        .Trigger("FadeHome")
        .Trigger("FadeOver")
        .State("Clear")
        .State("FadeOut", Fade("FadeOut", fadeSeconds, nameof(LevelFader.OnFadeComplete)))
        .State("FadeHome", Fade("FadeHome", fadeSeconds, nameof(LevelFader.FadeHomeComplete)))
        .State("FadeOver", Fade("FadeOver", fadeSeconds, nameof(LevelFader.FadeGameOverComplete)))
        .Transition("Clear", "FadeOut", AnimCondition.Trigger("FadeOut"))
        .Transition("Clear", "FadeHome", AnimCondition.Trigger("FadeHome"))
        .Transition("Clear", "FadeOver", AnimCondition.Trigger("FadeOver"));

    private static AnimClip Fade(string name, float seconds, string completion)
    {
        var clip = new AnimClip(name, seconds, eventTarget: typeof(LevelFader));
        clip.ImageAlpha().Key(0f, 0f).Key(seconds, 1f);
        return clip.Event(seconds, completion);
    }
}
