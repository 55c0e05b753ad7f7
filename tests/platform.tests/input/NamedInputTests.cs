/*
 * Checks that the named buttons and axes scripts read, such as Fire1 and Horizontal, follow the
 * devices mapped to them. The tests start from an empty host, change device state through
 * host.Devices or helpers such as PressKey, and step a frame so that the input takes it in. Press
 * and release edges last a single frame, so they are read right after the step that causes them.
 * Other tests cover unknown names, a replaced InputConfig and a held Fire1 that must not act as a
 * UI click.
 */
namespace Emberwing.Platform.Tests;

public class NamedInputTests
{
    /// <summary>
    /// The setters take the wanted state as an argument, so one row serves for both the press and
    /// the release of its input.
    /// </summary>
    public static TheoryData<string, Action<InputFeed, bool>> FireSources => new()
    {
        { "left mouse button", (f, down) => f.SetMouseButton(MouseButton.Left, down) },
        { "left Ctrl", (f, down) => f.SetKey(KeyCode.LeftCtrl, down) },
        { "Space", (f, down) => f.SetKey(KeyCode.Space, down) },
        { "gamepad A", (f, down) => f.SetGamepadButton(GamepadButton.A, down) },
    };

    [Theory]
    [MemberData(nameof(FireSources))]
    public void Each_default_input_of_Fire1_presses_holds_and_releases_it(string what, Action<InputFeed, bool> set)
    {
        var host = TestHosts.With(_ => { });
        var input = host.App.Input;
        set(host.Devices, true);
        host.Step();
        Assert.True(input.GetButtonDown("Fire1") && input.GetButton("Fire1"), what);

        // Nothing changes on the devices before this step, which separates the press edge, now
        // over, from the held state, which lasts.
        host.Step();
        Assert.False(input.GetButtonDown("Fire1"), what);
        Assert.True(input.GetButton("Fire1"), what);

        set(host.Devices, false);
        host.Step();
        Assert.True(input.GetButtonUp("Fire1") && !input.GetButton("Fire1"), what);
        host.Step();
        Assert.False(input.GetButtonUp("Fire1"), what);
    }

    [Fact]
    public void Holding_Fire1_from_a_test_fires_without_clicking_the_button_under_the_idle_mouse()
    {
        var pauses = 0;
        var host = TestHosts.With(_ => { });
        var input = host.App.Input;
        // A pause button in the top left corner, where the mouse rests before anyone moves it.
        var canvas = new SceneObject("Hud");
        canvas.Add<Canvas>();
        var pause = canvas.AddChild("Pause");
        pause.Add<UIRect>(r =>
        {
            // With both anchors and the pivot at (0, 1), the rect's top left corner sits on the
            // canvas's, so the 100 by 100 button fills that corner.
            r.AnchorMin = r.AnchorMax = r.Pivot = new Vec2(0f, 1f);
            r.Size = new Vec2(100f, 100f);
        });
        pause.Add<Image>();
        pause.Add<Button>().OnClick(() => pauses++);
        host.App.Objects.Add(canvas);

        var heldFrames = 0;
        // Fire1 is also mapped to the left mouse button, so holding it by way of the mouse would
        // press and release over the pause button and raise the count.
        host.PressButton("Fire1");
        for (var i = 0; i < 5; i++)
        {
            host.Step();
            if (input.GetButton("Fire1"))
                heldFrames++;
        }
        host.ReleaseButton("Fire1");
        host.Step();

        Assert.Equal(5, heldFrames);
        Assert.True(input.GetButtonUp("Fire1"));
        Assert.Equal(0, pauses);
    }

    [Fact]
    public void A_button_held_by_two_inputs_is_released_only_when_both_let_go()
    {
        var host = TestHosts.With(_ => { });
        var input = host.App.Input;
        host.PressKey(KeyCode.LeftCtrl);
        host.Step();
        host.PressKey(KeyCode.Space);
        host.Step();
        // Fire1 was already held through left Ctrl when Space went down, so the second key is no
        // new press.
        Assert.False(input.GetButtonDown("Fire1"));

        host.ReleaseKey(KeyCode.LeftCtrl);
        host.Step();
        // Space still holds the name, and the release edge has to wait for the last input to go
        // up.
        Assert.False(input.GetButtonUp("Fire1"));

        host.ReleaseKey(KeyCode.Space);
        host.Step();
        Assert.True(input.GetButtonUp("Fire1"));
    }

    /// <summary>
    /// Stick values inside the dead zone read as 0 and the rest is stretched to the full range: 0.6
    /// reading as 0.5 fits a dead zone of 0.2, as (0.6 - 0.2) / (1 - 0.2) = 0.5. When a key and the
    /// stick disagree the larger size wins, so D at 1 beats a stick that reads -0.5. Opposite keys
    /// give 0, and agreeing keys stay at 1.
    /// </summary>
    public static TheoryData<string, Action<InputFeed>, float, float> AxisCases => new()
    {
        { "right arrow", f => f.SetKey(KeyCode.RightArrow, true), 1f, 0f },
        { "A", f => f.SetKey(KeyCode.A, true), -1f, 0f },
        { "opposite keys cancel", f => { f.SetKey(KeyCode.RightArrow, true); f.SetKey(KeyCode.A, true); }, 0f, 0f },
        { "agreeing keys do not exceed 1", f => { f.SetKey(KeyCode.RightArrow, true); f.SetKey(KeyCode.D, true); }, 1f, 0f },
        { "W and down arrow", f => { f.SetKey(KeyCode.W, true); f.SetKey(KeyCode.S, true); }, 0f, 0f },
        { "up arrow", f => f.SetKey(KeyCode.UpArrow, true), 0f, 1f },
        { "stick inside the dead zone", f => f.SetGamepadAxis(GamepadAxis.LeftX, 0.1f), 0f, 0f },
        { "stick fully down", f => f.SetGamepadAxis(GamepadAxis.LeftY, -1f), 0f, -1f },
        { "stick half way past the dead zone", f => f.SetGamepadAxis(GamepadAxis.LeftX, 0.6f), 0.5f, 0f },
        { "a key beats a weaker stick", f => { f.SetGamepadAxis(GamepadAxis.LeftX, -0.6f); f.SetKey(KeyCode.D, true); }, 1f, 0f },
        { "out of range stick is clamped", f => f.SetGamepadAxis(GamepadAxis.LeftX, 5f), 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(AxisCases))]
    public void Axes_read_the_strongest_of_arrows_WASD_and_the_left_stick(string what, Action<InputFeed> set, float horizontal, float vertical)
    {
        var host = TestHosts.With(_ => { });
        set(host.Devices);
        host.Step();
        var (h, v) = (host.App.Input.GetAxis("Horizontal"), host.App.Input.GetAxis("Vertical"));
        // Both axes are checked in each row, so an input that leaks into the other axis fails as
        // well.
        Assert.True(MathF.Abs(h - horizontal) < 1e-4f && MathF.Abs(v - vertical) < 1e-4f, $"{what}: read ({h}, {v})");
    }

    [Fact]
    public void Held_axis_reads_back_the_value_and_lets_go_at_zero()
    {
        var host = TestHosts.With(_ => { });
        // The value given is the one to be read back. A raw stick value would come out weaker, as
        // the 0.6 row of the axis table shows.
        host.HoldAxis("Vertical", -0.25f);
        host.Step();
        Assert.Equal(-0.25f, host.App.Input.GetAxis("Vertical"), 4);
        host.HoldAxis("Vertical", 0f);
        host.Step();
        Assert.Equal(0f, host.App.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void An_unknown_name_reads_as_idle_and_is_logged_once()
    {
        var host = TestHosts.With(_ => { });
        host.Step();
        var input = host.App.Input;
        Assert.False(input.GetButton("Jump"));
        Assert.False(input.GetButtonDown("Jump"));
        Assert.Equal(0f, input.GetAxis("Mouse X"));

        var errors = host.Errors.ToList();
        // Three reads of two unknown names give two errors: Jump is asked for through two methods
        // but logged once.
        Assert.Equal(2, errors.Count);
        Assert.Contains("'Jump'", errors[0], StringComparison.Ordinal);
        Assert.Contains("'Mouse X'", errors[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_new_configuration_maps_other_keys_to_a_name()
    {
        var host = TestHosts.With(_ => { });
        // SetButton replaces the name's sources and does not add to them, so Space, which fires by
        // default, must now do nothing.
        host.App.Input.Config = InputConfig.CreateDefault().SetButton("Fire1", ButtonSource.Key(KeyCode.F));
        host.PressKey(KeyCode.Space);
        host.Step();
        Assert.False(host.App.Input.GetButton("Fire1"));
        // HoldButton runs its own frames, the one of the release included, which is why the up
        // edge can be read with no Step after it.
        host.HoldButton("Fire1", 1);
        Assert.True(host.App.Input.GetButtonUp("Fire1"));
    }
}
