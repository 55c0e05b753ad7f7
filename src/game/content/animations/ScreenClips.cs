using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Animations;

/// <summary>
/// The screens' controllers: the fade overlay whose clips end by calling back to load the next scene, the music's
/// fade when a screen is left, and the offer panels sliding away.
/// </summary>
public static class ScreenClips
{
    public const string FadeIn = "FadeIn";
    public const string FadeOut = "FadeOut";
    public const string FadeHome = "FadeHome";
    public const string FadeOver = "FadeOver";
    public const string Playing = "Playing";
    public const string SoundOff = "SoundOff";
    public const string Shown = "Shown";
    public const string BuyOut = "BuyOut";
    public const string AdsOut = "AdsOut";

    /// <summary>The operations the fade clips call at their ends, in the order of the triggers that start them.</summary>
    public const string OnFadeComplete = nameof(LevelFader.OnFadeComplete);
    public const string FadeHomeComplete = nameof(LevelFader.FadeHomeComplete);
    public const string FadeGameOverComplete = nameof(LevelFader.FadeGameOverComplete);

    public const float FadeSeconds = 0.6f;
    public const float FadeInSeconds = 0.5f;
    public const float MusicFadeSeconds = 0.8f;
    public const float SlideSeconds = 0.35f;

    /// <summary>
    /// On the full-screen overlay's image: each scene opens by fading in from black; "FadeOut", "FadeHome" and
    /// "FadeOver" fade to black and, on the clip's last moment, call the fader's load operation.
    /// </summary>
    public static AnimGraph FaderGraph() => new AnimGraph("Fader")
        .Trigger(FadeOut).Trigger(FadeHome).Trigger(FadeOver)
        .State(FadeIn, Alpha(FadeIn, FadeInSeconds, 1f, 0f))
        .State(FadeOut, ToBlack(FadeOut, OnFadeComplete))
        .State(FadeHome, ToBlack(FadeHome, FadeHomeComplete))
        .State(FadeOver, ToBlack(FadeOver, FadeGameOverComplete))
        .FromAnyState(FadeOut, AnimCondition.Trigger(FadeOut))
        .FromAnyState(FadeHome, AnimCondition.Trigger(FadeHome))
        .FromAnyState(FadeOver, AnimCondition.Trigger(FadeOver));

    /// <summary>On the music's player: full volume while the screen lasts, faded out on "SoundOff" as the screen is left.</summary>
    public static AnimGraph MusicGraph()
    {
        var playing = new AnimClip(Playing, 0f);
        playing.AudioVolume().Key(0f, 1f);
        var off = new AnimClip(SoundOff, MusicFadeSeconds);
        off.AudioVolume().Key(0f, 1f).Key(MusicFadeSeconds, 0f, KeyEase.Smooth);
        return new AnimGraph("Music")
            .Trigger(SoundOff)
            .State(Playing, playing)
            .State(SoundOff, off)
            .FromAnyState(SoundOff, AnimCondition.Trigger(SoundOff));
    }

    /// <summary>
    /// On an offer panel: it stays where the screen put it until <paramref name="trigger"/> ("BuyOut", "AdsOut")
    /// slides it down out of the picture from <paramref name="placed"/>.
    /// </summary>
    public static AnimGraph SlideAwayGraph(string trigger, Vec2 placed)
    {
        var slide = new AnimClip(trigger, SlideSeconds);
        slide.UiPosition().Key(0f, placed).Key(SlideSeconds, placed - new Vec2(0f, 800f), KeyEase.Smooth);
        return new AnimGraph(trigger)
            .Trigger(trigger)
            .State(Shown)
            .State(trigger, slide)
            .FromAnyState(trigger, AnimCondition.Trigger(trigger));
    }

    private static AnimClip ToBlack(string name, string operation) => Alpha(name, FadeSeconds, 0f, 1f).Event(FadeSeconds, operation);

    private static AnimClip Alpha(string name, float seconds, float from, float to)
    {
        var clip = new AnimClip(name, seconds);
        clip.ImageAlpha().Key(0f, from).Key(seconds, to, KeyEase.Smooth);
        return clip;
    }
}
