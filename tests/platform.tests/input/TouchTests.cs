/*
 * Checks how finger and mouse state becomes touches with a phase, a position and a movement in
 * each frame. Recording builds a host whose probe writes one line per frame about the first touch,
 * so a whole gesture can be compared as a list; Summary reads the ids and phases of the current
 * frame instead. Tests set device state first and then step, because a touch moves on to its next
 * phase only when a frame runs. The last tests cover screen coordinates, the finger as pointer and
 * primary button, and unknown density.
 */
namespace Emberwing.Platform.Tests;

public class TouchTests
{
    /// <summary>
    /// The expected strings print this float in full, so it has to match the host's frame time
    /// exactly and not just closely.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void Scripted_finger_goes_through_began_stationary_moved_ended_then_is_gone()
    {
        var (host, frames) = Recording();
        // TraceFinger runs four frames itself. The finger begins at the first argument, the equal
        // first path point gives Stationary, the second gives Moved by (20, 30), and the lift
        // comes a frame later at the last point. The Step after it shows the touch gone.
        host.TraceFinger(new Vec2(100, 50), [new Vec2(100, 50), new Vec2(120, 80)]);
        host.Step();

        Assert.Equal(
        [
            "1 Began (100, 50) d(0, 0) 0",
            $"1 Stationary (100, 50) d(0, 0) {Frame}",
            $"1 Moved (120, 80) d(20, 30) {Frame}",
            $"1 Ended (120, 80) d(0, 0) {Frame}",
            "0",
        ], frames);
    }

    [Fact]
    public void Mouse_as_finger_is_touch_zero_and_ends_where_the_button_was_released()
    {
        var (host, frames) = Recording();
        host.Devices.MouseIsFinger = true;
        host.PointAt(new Vec2(10, 20));
        host.PressMouse();
        host.Step(2);
        host.PointAt(new Vec2(40, 20));
        host.Step();
        // The move and the release fall in the same frame, so there is no second Moved line. The
        // Ended line carries the last shift instead: (60 - 40, 25 - 20) = (20, 5).
        host.PointAt(new Vec2(60, 25));
        host.ReleaseMouse();
        host.Step(2);

        Assert.Equal(
        [
            "1 Began (10, 20) d(0, 0) 0",
            $"1 Stationary (10, 20) d(0, 0) {Frame}",
            $"1 Moved (40, 20) d(30, 0) {Frame}",
            $"1 Ended (60, 25) d(20, 5) {Frame}",
            "0",
        ], frames);
    }

    [Fact]
    public void A_click_shorter_than_a_frame_still_begins_and_ends()
    {
        var (host, frames) = Recording();
        host.Devices.MouseIsFinger = true;
        host.PointAt(new Vec2(5, 6));
        host.PressMouse();
        host.ReleaseMouse();
        // Press and release both came before this step, so the touch is spread over two frames;
        // ending it at once would hide the Began phase from scripts that look once a frame.
        host.Step(3);

        Assert.Equal(["1 Began (5, 6) d(0, 0) 0", $"1 Ended (5, 6) d(0, 0) {Frame}", "0"], frames);
    }

    [Fact]
    public void The_first_finger_keeps_its_place_while_a_second_comes_and_goes()
    {
        var host = TestHosts.With(_ => { });
        // The first finger has the higher id, so the order checked below must come from arrival
        // and not from sorting by id.
        host.PressFinger(new Vec2(1, 1), fingerId: 7);
        host.Step();
        host.PressFinger(new Vec2(2, 2), fingerId: 3);
        host.Step();
        Assert.Equal([(7, TouchPhase.Stationary), (3, TouchPhase.Began)], Summary(host));

        host.LiftFinger(7);
        host.Step();
        Assert.Equal([(7, TouchPhase.Ended), (3, TouchPhase.Stationary)], Summary(host));

        // An ended touch is reported for one frame and then dropped, and the remaining finger
        // moves up to first place.
        host.Step();
        Assert.Equal([(3, TouchPhase.Stationary)], Summary(host));
    }

    [Fact]
    public void Cancelled_touches_end_once_and_stay_away_until_the_finger_lifts()
    {
        var host = TestHosts.With(_ => { });
        host.PressFinger(new Vec2(5, 5));
        host.Step();
        host.Devices.CancelTouches();
        host.Step();
        Assert.Equal([(0, TouchPhase.Canceled)], Summary(host));

        // The finger has not been lifted yet, but it must not come back as a new touch. Only after
        // the lift and a fresh press below does the same id begin again.
        host.Step();
        Assert.Empty(Summary(host));

        host.LiftFinger();
        host.Step();
        host.PressFinger(new Vec2(5, 5));
        host.Step();
        Assert.Equal([(0, TouchPhase.Began)], Summary(host));
    }

    [Fact]
    public void Positions_are_measured_from_the_bottom_left_of_the_window()
    {
        var host = TestHosts.With(_ => { });
        host.SetScreen(800, 600, 96);
        // Device positions count y from the top and scripts read it from the bottom: 600 - 580 =
        // 20 for the mouse and 600 - 100 = 500 for the touch.
        host.Devices.SetMousePosition(new Vec2(10, 580));
        host.Devices.SetTouches([new TouchPoint(1, new Vec2(30, 100))]);
        host.Step();

        var input = host.App.Input;
        Assert.Equal(new Vec2(30, 500), input.GetTouch(0).Position);
        Assert.Equal((800, 600, 96f), (host.App.Screen.Width, host.App.Screen.Height, host.App.Screen.Dpi));
        // A finger takes over as the pointer, so the mouse can be read only once the touch is
        // gone: the first step ends it and the second removes it.
        host.Devices.SetTouches([]);
        host.Step(2);
        Assert.Equal(new Vec2(10, 20), input.MousePosition);
    }

    [Fact]
    public void A_finger_on_a_touch_screen_is_the_primary_button_and_the_pointer()
    {
        var host = TestHosts.With(_ => { });
        var input = host.App.Input;
        host.PressFinger(new Vec2(200, 100));
        host.Step();
        Assert.True(input.GetMouseButtonDown(MouseButton.Left));
        Assert.True(input.GetButtonDown("Fire1"));
        Assert.Equal(new Vec2(200, 100), input.MousePosition);

        host.Step();
        Assert.False(input.GetMouseButtonDown(MouseButton.Left));
        Assert.True(input.GetMouseButton(MouseButton.Left));

        host.LiftFinger();
        host.Step();
        Assert.True(input.GetMouseButtonUp(MouseButton.Left));
        Assert.True(input.GetButtonUp("Fire1"));
        // The pointer lets go where the finger lifted, not where the idle mouse rests.
        Assert.Equal(new Vec2(200, 100), input.MousePosition);
        Assert.False(input.PrimaryCancelled);
    }

    [Fact]
    public void Unknown_density_reads_as_zero()
    {
        var host = TestHosts.With(_ => { });
        host.SetScreen(640, 360, float.NaN);
        host.Step();
        Assert.Equal(0f, host.App.Screen.Dpi);
    }

    private static (HeadlessHost Host, List<string> Frames) Recording()
    {
        var frames = new List<string>();
        var host = TestHosts.With(objects =>
        {
            var probe = new SceneObject("Probe");
            probe.Add<Probe>(p => p.WhenFrame = s =>
            {
                var input = s.Input;
                // A frame without touches still writes a line, which shows when a touch has gone,
                // and the early return keeps GetTouch(0) from being asked for a touch that is not
                // there.
                if (input.TouchCount == 0)
                {
                    frames.Add("0");
                    return;
                }
                var t = input.GetTouch(0);
                frames.Add($"{input.TouchCount} {t.Phase} ({t.Position.X}, {t.Position.Y}) d({t.DeltaPosition.X}, {t.DeltaPosition.Y}) {t.DeltaTime}");
            });
            objects.Add(probe);
        });
        return (host, frames);
    }

    /// <summary>
    /// The list keeps the order of Input.Touches, which the tests compare along with the ids and
    /// phases.
    /// </summary>
    private static List<(int, TouchPhase)> Summary(HeadlessHost host)
    {
        var list = new List<(int, TouchPhase)>();
        foreach (var touch in host.App.Input.Touches)
            list.Add((touch.FingerId, touch.Phase));
        return list;
    }
}
