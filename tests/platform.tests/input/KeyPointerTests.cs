/*
 * Checks how keys, stick and pad input become a single simulated touch, as a script in the scene
 * reads it frame by frame. Recording builds a host and a list that gains one entry per frame; each
 * test sets inputs, steps the host and compares the list. Inputs have to be set before the step
 * that should see them, because the probe reads only while a frame runs.
 */
namespace Emberwing.Platform.Tests;

public class KeyPointerTests
{
    private const float Frame = 1f / 60f;

    private static (HeadlessHost Host, List<string> Frames) Recording(bool enabled = true)
    {
        var frames = new List<string>();
        var host = TestHosts.With(objects =>
        {
            var probe = new SceneObject("Probe");
            probe.Add<Probe>(p => p.WhenFrame = s =>
            {
                var input = s.Input;
                frames.Add(input.TouchCount == 0 ? "none" : $"{input.GetTouch(0).Phase} {input.GetTouch(0).Position.X:0} {input.GetTouch(0).Position.Y:0}");
            });
            objects.Add(probe);
        });
        host.App.Input.KeyPointer.Enabled = enabled;
        // The y of 400 shows up in no expected entry: the finger comes down at 0.3 of the 720
        // height, which is 216.
        host.App.Input.KeyPointer.Place(new Vec2(640f, 400f));
        // This frame runs without input and its entry is dropped, so frames[0] is the first frame
        // after a test's input.
        host.Step();
        frames.Clear();
        return (host, frames);
    }

    public static TheoryData<string, Action<HeadlessHost>, Action<HeadlessHost>> Steering => new()
    {
        { "right arrow", h => h.PressKey(KeyCode.RightArrow), h => h.ReleaseKey(KeyCode.RightArrow) },
        { "D", h => h.PressKey(KeyCode.D), h => h.ReleaseKey(KeyCode.D) },
        { "left stick", h => h.HoldAxis("Horizontal", 1f), h => h.HoldAxis("Horizontal", 0f) },
    };

    [Theory]
    [MemberData(nameof(Steering))]
    public void Held_steering_holds_a_finger_that_slides_at_the_pointer_height_and_lifts_where_it_stopped(
        string input, Action<HeadlessHost> press, Action<HeadlessHost> release)
    {
        var (host, frames) = Recording();
        press(host);
        host.Step(3);
        release(host);
        host.Step(2);

        var step = KeyPointer.SpeedScreensPerSecond * 1280f * Frame;
        var y = 0.3f * 720f;
        // Three held frames give Began, Moved, Moved; the release frame gives Ended without
        // travelling further, so both frames[2] and frames[3] lie three steps from 640.
        Assert.True(frames is [_, _, _, _, "none"], input);
        Assert.Equal($"Began {640f + step:0} {y:0}", frames[0]);
        Assert.Equal($"Moved {640f + 3 * step:0} {y:0}", frames[2]);
        Assert.Equal($"Ended {640f + 3 * step:0} {y:0}", frames[3]);
        Assert.True(host.App.Input.KeyPointer.Visible);
        // The key pointer is no mouse button: it never presses what lies under it.
        Assert.False(host.App.Input.GetMouseButton(MouseButton.Left));
    }

    public static TheoryData<string, Action<HeadlessHost>> Dashes => new()
    {
        { "left shift", h => h.PressKey(KeyCode.LeftShift) },
        { "right shift", h => h.PressKey(KeyCode.RightShift) },
        { "pad B", h => h.Devices.SetGamepadButton(GamepadButton.B, true) },
        { "flick up", h => h.Devices.SetGamepadAxis(GamepadAxis.LeftY, 1f) },
    };

    [Theory]
    [MemberData(nameof(Dashes))]
    public void A_dash_draws_one_upward_swipe_of_a_quarter_screen(string input, Action<HeadlessHost> dash)
    {
        var (host, frames) = Recording();
        dash(host);
        host.Step(6);

        var y = 0.3f * 720f;
        Assert.True(frames.Count == 6, input);
        // The swipe rises 720 / 4 = 180, from 216 to 396. The input is not let go, so the idle
        // frames also show that holding it starts no second swipe.
        Assert.Equal([$"Began 640 {y:0}", $"Moved 640 {y + 180f:0}", $"Ended 640 {y + 180f:0}", "none", "none", "none"], frames);
    }

    [Fact]
    public void A_dash_while_steering_first_lifts_the_steering_finger_so_the_swipe_starts_fresh()
    {
        var (host, frames) = Recording();
        host.PressKey(KeyCode.LeftArrow);
        host.Step();
        host.PressKey(KeyCode.LeftShift);
        host.Step(5);

        // The first Ended is the steering finger's and the next three entries are the swipe. The
        // arrow is still down, so the last Began is steering taking hold again.
        Assert.Equal(["Began", "Ended", "Began", "Moved", "Ended", "Began"], frames.Select(f => f.Split(' ')[0]));
    }

    [Fact]
    public void A_slow_push_of_the_stick_is_no_flick_and_a_disabled_pointer_holds_no_finger()
    {
        var (host, frames) = Recording();
        // The stick ends at the same 1 that is a flick when reached in one frame, but no single
        // rise here exceeds 0.4.
        foreach (var up in new[] { 0.4f, 0.5f, 0.6f, 0.7f, 0.75f, 0.78f, 0.79f, 0.9f, 1f })
        {
            host.Devices.SetGamepadAxis(GamepadAxis.LeftY, up);
            host.Step(3);
        }
        Assert.All(frames, f => Assert.Equal("none", f));

        var (off, offFrames) = Recording(enabled: false);
        off.PressKey(KeyCode.RightArrow);
        off.PressKey(KeyCode.LeftShift);
        off.Step(4);
        Assert.All(offFrames, f => Assert.Equal("none", f));
        Assert.False(off.App.Input.KeyPointer.Visible);
    }

    [Fact]
    public void A_placed_pointer_starts_from_there_and_a_busy_one_stays_where_the_keys_took_it()
    {
        var (host, frames) = Recording();
        var pointer = host.App.Input.KeyPointer;
        pointer.Place(new Vec2(100f, 0f));
        host.PressKey(KeyCode.RightArrow);
        host.Step();
        // The finger is already down, so the next entry must continue from 100 and not jump to
        // 900.
        pointer.Place(new Vec2(900f, 0f));
        host.Step();

        var step = KeyPointer.SpeedScreensPerSecond * 1280f * Frame;
        Assert.Equal([$"Began {100f + step:0} {0.3f * 720f:0}", $"Moved {100f + 2 * step:0} {0.3f * 720f:0}"], frames);
    }
}
