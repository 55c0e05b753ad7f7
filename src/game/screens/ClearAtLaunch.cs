using Emberwing.Platform;

namespace Emberwing.Game.Screens;

/// <summary>
/// Lets the first screen of a launch come up at once instead of out of black: before it there was no picture, only
/// an empty window, so the opening fade would only delay the first one the player sees. Any later visit to the
/// screen comes after a fade out and opens from black as every scene does.
/// </summary>
public sealed class ClearAtLaunch : GameScript
{
    /// <summary>The fade overlay's controller.</summary>
    public AnimController? animator;

    /// <summary>The overlay's design whose opening is already clear.</summary>
    public AnimGraph? clearOpening;

    // Built before the app's first frame: this is the launch, not a return.
    protected override void OnCreate()
    {
        if (Time.FrameCount == 0 && animator is not null && clearOpening is not null)
            animator.Graph = clearOpening;
    }
}
