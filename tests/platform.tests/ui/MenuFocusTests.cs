/*
 * Drives a headless host with key presses and checks which button, if any, takes the focus. Each
 * test builds a canvas with UiFixture, adds it to the live objects and steps once, then sends keys
 * through Tap and reads the focus and a count of clicks or submits. Buttons from Unbound have no
 * click action, while UiFixture.Button binds one, and the tests turn on that difference.
 */
namespace Emberwing.Platform.Tests;

/// <summary>The keys' focus stops only at buttons that do something; pictures of buttons leave the keys to the scene.</summary>
public class MenuFocusTests
{
    /// <summary>
    /// Steps once with the key down and once after its release, so tapping the same key again is a
    /// new press and not a held one.
    /// </summary>
    private static void Tap(HeadlessHost host, KeyCode key)
    {
        host.PressKey(key);
        host.Step();
        host.ReleaseKey(key);
        host.Step();
    }

    private static Button Unbound(SceneObject canvas, string name, Vec2 at) =>
        UiFixture.Panel(canvas, name, at, new Vec2(160f, 80f)).Add<Button>();

    [Fact]
    public void The_arrows_pass_over_buttons_bound_to_nothing_and_stop_at_the_one_that_does_something()
    {
        var host = UiFixture.Host();
        var clicks = 0;
        var canvas = UiFixture.Canvas();
        var above = Unbound(canvas, "Picture Above", new Vec2(0f, 200f));
        var play = UiFixture.Button(canvas, "Play", Vec2.Zero, new Vec2(160f, 80f), () => clicks++);
        var below = Unbound(canvas, "Picture Below", new Vec2(0f, -200f));
        host.App.Objects.Add(canvas);
        host.Step();

        // Play must have the focus after the first Up. The second Up and the Downs then point
        // towards the pictures 200 units away and must not move it.
        foreach (var key in new[] { KeyCode.UpArrow, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.DownArrow })
        {
            Tap(host, key);
            Assert.Same(play, host.App.Ui.Focused);
        }
        Tap(host, KeyCode.Enter);

        Assert.Equal(1, clicks);
        Assert.False(above.HasFocus || below.HasFocus);
    }

    [Fact]
    public void On_a_screen_of_unbound_buttons_the_arrows_focus_none_and_Enter_is_the_scene_scripts_own()
    {
        var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        var left = Unbound(canvas, "Left", new Vec2(-200f, 0f));
        var right = Unbound(canvas, "Right", new Vec2(200f, 0f));
        var listener = new SceneObject("Listener");
        var submits = listener.Add<SubmitCounter>();
        host.App.Objects.Add(canvas);
        host.App.Objects.Add(listener);
        host.Step();

        foreach (var key in new[] { KeyCode.RightArrow, KeyCode.LeftArrow, KeyCode.DownArrow })
            Tap(host, key);
        Tap(host, KeyCode.Enter);

        Assert.Null(host.App.Ui.Focused);
        Assert.False(left.HasFocus || right.HasFocus);
        Assert.Equal(1, submits.Seen);
    }

    private sealed class SubmitCounter : GameScript
    {
        public int Seen { get; private set; }

        protected override void OnFrame()
        {
            // A tap takes two steps, so the expected count of 1 also shows that the release step
            // is not taken for a second press.
            if (Input.GetButtonDown(InputConfig.SubmitButton))
                Seen++;
        }
    }
}
