/*
 * Checks when a UI button calls its bound operation, and how it looks while hovered, pressed or
 * disabled. Each test builds a canvas tree through UiFixture, adds the root objects to a headless
 * host, drives a mouse, finger or pointer, and then reads a counter, a list, the logged errors or
 * the button's look. Positions are offsets from the canvas centre, so the usual 200 x 80 button at
 * zero covers 540..740 by 320..400 in the window. The tests share only the read-only centre point;
 * hosts, trees and counters are made anew for each case.
 */
namespace Emberwing.Platform.Tests;

public class ButtonTests
{
    // At 1280 x 720 a reference unit is a pixel and the canvas centre is (640, 360) either way up.
    private static readonly Vec2 centre = new(640f, 360f);

    [Fact]
    public void A_click_calls_the_operation_once()
    {
        var host = UiFixture.Host();
        var calls = 0;
        var canvas = UiFixture.Canvas();
        var play = UiFixture.Button(canvas, "Play", Vec2.Zero, new(200f, 80f), () => calls++);
        host.App.Objects.Add(canvas);

        host.ClickButton(play);
        // The extra frames would show a click that repeats: the count must still be 1 after five
        // more steps.
        host.Step(5);

        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Both rows start with the same held touch and differ only in how it ends. Any text other than
    /// "lifted" takes the cancel branch, so a new ending needs its own branch below.
    /// </summary>
    [Theory]
    [InlineData("lifted", 1)]
    [InlineData("cancelled by the system", 0)]
    public void A_finger_tap_on_a_touch_screen_calls_the_button_once_unless_the_touch_is_cancelled(string ending, int expectedCalls)
    {
        var host = UiFixture.Host();
        var calls = 0;
        var canvas = UiFixture.Canvas();
        UiFixture.Button(canvas, "Play", Vec2.Zero, new(200f, 80f), () => calls++);
        host.App.Objects.Add(canvas);
        // The mouse rests elsewhere, as it does on a phone: only the finger points.
        host.PointAt(new Vec2(10f, 10f));

        host.PressFinger(centre);
        // One frame passes with the finger down, so the lift or cancel ends a press that a frame
        // has already seen.
        host.Step();
        if (ending == "lifted")
            host.LiftFinger();
        else
            host.Devices.CancelTouches();
        host.Step(3);

        Assert.Equal(expectedCalls, calls);
    }

    [Fact]
    public void A_button_bound_to_a_destroyed_script_does_nothing_when_clicked()
    {
        var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        var menu = new SceneObject("Menu").Also(o => o.Add<ClickCounter>());
        var counter = menu.Get<ClickCounter>()!;
        // The bound delegate's target is the script on Menu, which is a root of its own and not
        // part of the canvas. Destroying Menu therefore leaves the button in place, with a target
        // that is gone.
        var play = UiFixture.Panel(canvas, "Play", Vec2.Zero, new(200f, 80f)).Add<Button>().OnClick(counter.Play);
        host.App.Objects.Add(canvas);
        host.App.Objects.Add(menu);

        host.App.Objects.Destroy(menu);
        host.Step();
        host.ClickButton(play);
        host.Step(3);

        // The local reference keeps the script object readable after its scene object is
        // destroyed. Zero clicks together with no errors means the call is skipped quietly, not
        // tried and logged.
        Assert.Equal(0, counter.Clicks);
        Assert.Empty(host.Errors);
    }

    private sealed class ClickCounter : GameScript
    {
        public int Clicks { get; private set; }

        public void Play() => Clicks++;
    }

    [Fact]
    public void A_click_passes_the_bound_integer()
    {
        var host = UiFixture.Host();
        var received = new List<int>();
        var canvas = UiFixture.Canvas();
        var first = UiFixture.Panel(canvas, "Skin0", new(-200f, 0f), new(100f, 100f)).Add<Button>().OnClick(received.Add, 0);
        var second = UiFixture.Panel(canvas, "Skin1", new(200f, 0f), new(100f, 100f)).Add<Button>().OnClick(received.Add, 1);
        host.App.Objects.Add(canvas);

        // Clicking in the reverse of the build order tells the two bindings apart: [1, 0] can only
        // come from each button passing its own integer, while a running index would give [0, 1].
        host.ClickButton(second);
        host.ClickButton(first);

        Assert.Equal([1, 0], received);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_a_click()
    {
        // The input shows such a tap as one frame held, then released.
        var host = UiFixture.Host();
        var calls = 0;
        var canvas = UiFixture.Canvas();
        UiFixture.Button(canvas, "Play", Vec2.Zero, new(200f, 80f), () => calls++);
        host.App.Objects.Add(canvas);

        host.PointAt(centre);
        host.PressMouse();
        host.ReleaseMouse();
        // No frame runs between press and release, so both wait for these steps: one frame for the
        // held state and one for the release.
        host.Step(2);

        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Home sits 300 units right of the centre, so (940, 360) is its middle, while (100, 100) lies
    /// outside both buttons. The rows cover leaving for another button, coming in from outside and
    /// leaving for empty canvas.
    /// </summary>
    public static TheoryData<string, Vec2, Vec2> PressesThatAreNotClicks => new()
    {
        { "down on one button, up on another", centre, new Vec2(940f, 360f) },
        { "down outside, up on the button", new Vec2(100f, 100f), centre },
        { "down on the button, up outside", centre, new Vec2(100f, 100f) },
    };

    [Theory]
    [MemberData(nameof(PressesThatAreNotClicks))]
    public void Only_down_and_up_on_the_same_button_click(string _, Vec2 down, Vec2 up)
    {
        var host = UiFixture.Host();
        var calls = new List<string>();
        var canvas = UiFixture.Canvas();
        UiFixture.Button(canvas, "Play", Vec2.Zero, new(200f, 80f), () => calls.Add("Play"));
        UiFixture.Button(canvas, "Home", new(300f, 0f), new(200f, 80f), () => calls.Add("Home"));
        host.App.Objects.Add(canvas);

        // The move comes before the release, so the pointer is already over the second place when
        // it goes up. Neither name may be recorded: a press on Play released on Home clicks
        // neither.
        host.PointerDown(down);
        host.PointerMove(up);
        host.PointerUp(up);

        Assert.Empty(calls);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_not_active_is_not_called()
    {
        var host = UiFixture.Host();
        var calls = new List<string>();
        var canvas = UiFixture.Canvas();
        var locked = UiFixture.Button(canvas, "Locked", new(-300f, 0f), new(200f, 80f), () => calls.Add("Locked"));
        locked.Interactable = false;
        var hidden = UiFixture.Button(canvas, "Hidden", new(300f, 0f), new(200f, 80f), () => calls.Add("Hidden"));
        hidden.Owner.SetActive(false);
        var turnedOff = UiFixture.Button(canvas, "TurnedOff", Vec2.Zero, new(200f, 80f), () => calls.Add("TurnedOff"));
        host.App.Objects.Add(canvas);

        host.ClickButton(locked);
        host.ClickButton(hidden);
        // The point is taken from the laid-out rectangle and turned into GUI coordinates, since
        // the pointer calls work in those.
        var middle = host.GuiPoint(host.App.Ui.ScreenRectOf(turnedOff.Owner).Center);
        host.PointerDown(middle);
        // The button is still interactable at the press and is turned off before the release, so
        // the state has to count at release time too. A check made only on the press would let
        // this click through.
        turnedOff.Interactable = false;
        host.PointerUp(middle);

        Assert.Empty(calls);
        Assert.Equal(ButtonLook.Disabled, locked.Look);
    }

    /// <summary>
    /// The middle row is the control: the cover is still drawn on top, but the button is called
    /// once, which shows that blocking and not drawing order alone stops the pointer.
    /// </summary>
    public static TheoryData<string, bool, bool> Covers => new()
    {
        // what covers the button, cover on a higher canvas, cover lets the pointer through
        { "a panel drawn over the button", false, false },
        { "a panel that lets the pointer through", false, true },
        { "a higher canvas made before the button's", true, false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void The_topmost_graphic_takes_the_pointer(string _, bool onHigherCanvas, bool letsPointerThrough)
    {
        var host = UiFixture.Host();
        var calls = 0;
        // The overlay is made and added before the button's canvas, so only its sort order of 5
        // against 0 can put it on top. In the rows that don't use it, it stays empty.
        var overlay = UiFixture.Canvas("Overlay", sortOrder: 5);
        var canvas = UiFixture.Canvas();
        var play = UiFixture.Button(canvas, "Play", Vec2.Zero, new(200f, 80f), () => calls++);
        // The 400 x 400 cover spans 440..840 by 160..560 and so hides the whole button. On the
        // shared canvas it is above the button because it is the later sibling.
        var cover = UiFixture.Panel(onHigherCanvas ? overlay : canvas, "Cover", Vec2.Zero, new(400f, 400f));
        cover.Get<Image>()!.BlocksPointer = !letsPointerThrough;
        host.App.Objects.Add(overlay);
        host.App.Objects.Add(canvas);

        host.ClickButton(play);

        Assert.Equal(letsPointerThrough ? 1 : 0, calls);
    }

    [Fact]
    public void A_caption_on_the_button_passes_the_press_to_it()
    {
        var host = UiFixture.Host();
        var calls = 0;
        var canvas = UiFixture.Canvas();
        var play = UiFixture.Button(canvas, "Play", Vec2.Zero, new(200f, 80f), () => calls++);
        // The caption fills the button and blocks the pointer, so it is the topmost graphic under
        // the click. The button is called only if the press passes from the child up to its
        // parent.
        play.Owner.AddChild("Caption").Add<UIRect>(r => r.Stretch()).Owner.Add<TextLabel>(t => t.BlocksPointer = true);
        host.App.Objects.Add(canvas);

        host.ClickButton(play);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void An_operation_that_throws_is_logged_and_the_game_goes_on()
    {
        var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        var broken = UiFixture.Button(canvas, "Broken", Vec2.Zero, new(200f, 80f), () => throw new InvalidOperationException("no shop"));
        host.App.Objects.Add(canvas);

        // Reaching the assertion is part of the test: an exception that escaped the click or the
        // next step would fail it here.
        host.ClickButton(broken);
        host.Step();

        Assert.Contains(host.Errors, e => e.Contains("'Broken'", StringComparison.Ordinal) && e.Contains("no shop", StringComparison.Ordinal));
    }

    [Fact]
    public void A_script_operation_that_throws_is_logged_with_the_script_and_its_object()
    {
        var host = UiFixture.Host();
        var menu = TestHosts.Probed("Menu", out var probe, p => p.WhenCalled = _ => throw new InvalidOperationException("no shop"));
        host.App.Objects.Add(menu);
        var canvas = UiFixture.Canvas();
        var shop = UiFixture.Panel(canvas, "Shop", Vec2.Zero, new(200f, 80f)).Add<Button>().OnClick(probe.Fire);
        host.App.Objects.Add(canvas);

        host.ClickButton(shop);
        host.Step();

        // Exactly one entry must name the script, its object, the button and the exception's
        // message, so the failure can be traced from the log alone.
        var error = Assert.Single(host.Errors);
        Assert.Contains("Probe on 'Menu'", error, StringComparison.Ordinal);
        Assert.Contains("'Shop'", error, StringComparison.Ordinal);
        Assert.Contains("no shop", error, StringComparison.Ordinal);
        // The failing operation was entered once and is not tried again in the following frame.
        Assert.Equal(1, probe.Calls);
    }

    [Fact]
    public void Hover_and_press_tint_the_buttons_image()
    {
        var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        var play = UiFixture.Button(canvas, "Play", Vec2.Zero, new(200f, 80f), () => { });
        play.HoverTint = new Color4(0.5f, 0.5f, 0.5f);
        play.PressedTint = new Color4(0.25f, 0.25f, 0.25f);
        host.App.Objects.Add(canvas);
        var items = new List<UiDrawItem>();

        // Returns the colour the button is drawn with right now. The list is reused between calls,
        // so Assert.Single also needs each fill to replace the earlier items instead of adding to
        // them.
        Color4 Drawn()
        {
            host.App.Ui.FillDrawList(items);
            return Assert.Single(items).Color;
        }

        host.PointerMove(new Vec2(10f, 10f));
        Assert.Equal(Color4.White, Drawn());
        host.PointerMove(centre);
        // Look and drawn colour are compared as a pair. The image is drawn white at rest, so the
        // tint shows up unchanged in the draw item.
        Assert.Equal((ButtonLook.Hover, play.HoverTint), (play.Look, Drawn()));
        host.PointerDown(centre);
        Assert.Equal((ButtonLook.Pressed, play.PressedTint), (play.Look, Drawn()));
        // The pointer is still down here, so the disabled tint must win over the pressed one, and
        // without any new pointer event.
        play.Interactable = false;
        Assert.Equal(play.DisabledTint, Drawn());
    }
}
