using Emberwing.Platform;

namespace Emberwing.Game.Content.Menus;

/// <summary>
/// The menus' own controllers: a panel that slides away and hides itself on its trigger, and the credits'
/// scroll. Each starts over when its object is shown again, so a reopened panel is back in place.
/// </summary>
public static class MenuClips
{
    public const string Shown = "Shown";
    public const string CreditsOn = "CreditsOn";
    public const string CreditsOff = "CreditsOff";
    public const string Still = "Still";

    public const float SlideSeconds = 0.35f;

    /// <summary>How far a closing panel travels down before it hides: more than the screen's height.</summary>
    public const float SlideDistance = 800f;

    /// <summary>The credits climb this many reference units a second.</summary>
    public const float CreditsSpeed = 40f;

    /// <summary>
    /// On a panel placed at <paramref name="placed"/>: it stays until <paramref name="trigger"/> ("BuyOut", "AdsOut")
    /// slides it down out of the picture; at the end it hides, so the next opening starts it over in place.
    /// </summary>
    public static AnimGraph SlideAway(string trigger, Vec2 placed)
    {
        var slide = new AnimClip(trigger, SlideSeconds);
        slide.UiPosition().Key(0f, placed).Key(SlideSeconds, placed - new Vec2(0f, SlideDistance), KeyEase.Smooth);
        slide.Active().Key(0f, true).Key(SlideSeconds, false);
        var shown = new AnimClip(Shown, 0f);
        shown.UiPosition().Key(0f, placed);
        return new AnimGraph(trigger)
            .Trigger(trigger)
            .State(Shown, shown)
            .State(trigger, slide)
            .Transition(Shown, trigger, AnimCondition.Trigger(trigger));
    }

    /// <summary>
    /// On the credits' text, which starts at <paramref name="start"/>: it climbs <paramref name="travel"/> units and
    /// stops. The scroll is the first state, so showing the credits starts it from the top; "CreditsOn" starts it
    /// over from anywhere and "CreditsOff" holds it still.
    /// </summary>
    public static AnimGraph CreditsScroll(Vec2 start, float travel)
    {
        var seconds = travel / CreditsSpeed;
        var scroll = new AnimClip(CreditsOn, seconds);
        scroll.UiPosition().Key(0f, start).Key(seconds, start + new Vec2(0f, travel));
        return new AnimGraph("Credits")
            .Trigger(CreditsOn).Trigger(CreditsOff)
            .State(CreditsOn, scroll)
            .State(Still)
            .FromAnyState(CreditsOn, AnimCondition.Trigger(CreditsOn))
            .FromAnyState(Still, AnimCondition.Trigger(CreditsOff));
    }
}
