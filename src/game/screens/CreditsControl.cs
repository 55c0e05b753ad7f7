using Emberwing.Platform;

namespace Emberwing.Game.Screens;

/// <summary>
/// Opens and closes the home screen's credits; each opening scrolls them from the start. The animator belongs
/// above the credits screen, not on it: a controller that is shown again starts over and would drop the trigger.
/// </summary>
public sealed class CreditsControl : GameScript
{
    /// <summary>The credits text that the animation scrolls.</summary>
    public SceneObject? TheCredits;

    public AnimController? CreditsAnimator;

    /// <summary>The credits screen.</summary>
    public SceneObject? CreditCanvas;

    /// <summary>Where the credits sat (locally) when the screen was made: the top of the scroll.</summary>
    public Vec3 OriginalPosition;

    protected override void OnCreate()
    {
        if (Live(TheCredits) is { } credits)
            OriginalPosition = credits.LocalPosition;
    }

    public void CreditsOn()
    {
        if (Live(CreditsAnimator) is not { } animator)
            return;
        animator.SetTrigger("CreditsOn");
        if (Live(CreditCanvas) is not { } canvas)
            return;
        canvas.SetActive(true);
        if (Live(TheCredits) is not { } credits)
            return;
        credits.LocalPosition = OriginalPosition;
    }

    public void CreditsOff()
    {
        if (Live(CreditsAnimator) is not { } animator)
            return;
        animator.SetTrigger("CreditsOff");
        Live(CreditCanvas)?.SetActive(false);
    }
}
