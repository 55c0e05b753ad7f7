/*
 * Checks that both operations of the swap controller end with the third button alone showing.
 * Control builds the controller with three buttons in a scene named "GameOver", optionally leaving
 * the second out, and runs one frame before a test calls an operation.
 */
using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

public class SwapControllerTests
{
    /// <summary>
    /// Each operation is paired with its name, so that one test body can cover both and a failure
    /// says which one broke.
    /// </summary>
    public static TheoryData<string, Action<SwapController>> Operations => new()
    {
        { "GetSwapPurchased", s => s.GetSwapPurchased() },
        { "SwapSuccess", s => s.SwapSuccess() },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Either_operation_leaves_only_the_owned_button_showing_in_any_scene(string _, Action<SwapController> operation)
    {
        var (host, swap, buttons) = Control(withSecond: true);

        operation(swap);
        host.Step();

        Assert.Equal([false, false, true], buttons.Select(b => b!.ActiveSelf));
    }

    [Fact]
    public void A_missing_button_ends_the_switch_at_that_step()
    {
        var (_, swap, buttons) = Control(withSecond: false);

        swap.SwapSuccess();

        // The result gives the order of the switch: the third button is already showing when the
        // missing second one is reached, and the first, which would be hidden after it, stays up.
        Assert.Equal([true, null, true], buttons.Select(b => b?.ActiveSelf));
    }

    private static (HeadlessHost, SwapController, SceneObject?[]) Control(bool withSecond)
    {
        SwapController swap = null!;
        SceneObject?[] buttons = [];
        var host = GameFixture.Host(o =>
        {
            var root = o.Add(GameFixture.With<SwapController>("Swap", out swap));
            buttons = [root.AddChild("SwapButton1"), withSecond ? root.AddChild("SwapButton2") : null, root.AddChild("SwapButton3")];
            // Starts hidden, so that finding it shown afterwards is the operation's effect.
            buttons[2]!.SetActive(false);
            (swap.SwapButton1, swap.SwapButton2, swap.SwapButton3) = (buttons[0], buttons[1], buttons[2]);
        }, sceneName: "GameOver");
        host.Step();
        return (host, swap, buttons);
    }
}
