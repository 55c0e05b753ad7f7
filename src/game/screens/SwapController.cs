using Emberwing.Platform;

namespace Emberwing.Game.Screens;

/// <summary>Puts the swap control in its owned state, for events and buttons that need no scene check.</summary>
public sealed class SwapController : GameScript
{
    public SceneObject? SwapButton2;

    public SceneObject? SwapButton1;

    public SceneObject? SwapButton3;

    public void GetSwapPurchased() => ShowOwned();

    public void SwapSuccess() => ShowOwned();

    private void ShowOwned() => ActiveSteps.Apply([(SwapButton3, true), (SwapButton2, false), (SwapButton1, false)]);
}
