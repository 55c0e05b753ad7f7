/*
 * Drives a `ReplayWatch` the way a window would: set keys or pointer on `Controls`, call `Update`
 * with the seconds passed, then read `Frame`, `Overlay` and `Picture`. Input takes effect in an
 * update, so the helpers run one after pressing and another after letting go. Real time passed to
 * `Update` moves the replay on by as many recorded steps as fit, scaled by the chosen speed.
 */
using Emberwing.Platform.Replays;

namespace Emberwing.Platform.Tests;

/// <summary>The strip over a replay shown in the window: speeds, pause and back, from the player's own keys and pointer.</summary>
public class ReplayWatchTests
{
    private static ReplayWatch Open(Replay replay)
    {
        var watch = ReplayWatch.Open(replay, ReplayFixture.Game(), null, out var problem);
        Assert.True(watch is not null, problem);
        watch.Controls.SetScreen(1280, 720, 96f);
        return watch;
    }

    /// <summary>
    /// Takes two updates, so the replay also plays on by a thirtieth of a second, times the speed.
    /// Read `Frame` after the tap when counting from it.
    /// </summary>
    private static void Tap(ReplayWatch watch, KeyCode key)
    {
        watch.Controls.SetKey(key, true);
        watch.Update(1.0 / 60);
        watch.Controls.SetKey(key, false);
        watch.Update(1.0 / 60);
    }

    /// <summary>
    /// Presses the middle of the button with that label, which must appear exactly once. Both
    /// updates pass zero seconds, so a click by itself adds no playing time.
    /// </summary>
    private static void Click(ReplayWatch watch, string label)
    {
        var button = watch.Overlay.Single(c => c.Control == GuiControl.Button && c.Text == label).Rect;
        watch.Controls.SetMousePosition(new Vec2(button.X + button.Width / 2, button.Y + button.Height / 2));
        watch.Controls.SetMouseButton(MouseButton.Left, true);
        watch.Update(0);
        watch.Controls.SetMouseButton(MouseButton.Left, false);
        watch.Update(0);
    }

    [Fact]
    public void At_2x_a_replay_plays_twice_as_many_frames_a_second_pause_holds_it_and_it_ends_on_the_recorded_score()
    {
        var replay = ReplayFixture.Record();
        var watch = Open(replay);

        for (var i = 0; i < 30; i++)
            watch.Update(1.0 / 60);
        var atOneX = watch.Frame;
        Tap(watch, KeyCode.Digit2);
        // Taken after the tap, so its two updates do not count towards the frames at 2x.
        var before = watch.Frame;
        for (var i = 0; i < 30; i++)
            watch.Update(1.0 / 60);
        var atTwoX = watch.Frame - before;
        Click(watch, "Pause");
        var paused = watch.Frame;
        for (var i = 0; i < 30; i++)
            watch.Update(1.0 / 60);

        // The recorded steps run from 1/60 s to 0.022 s: half a second of them, then a second's worth at 2x.
        Assert.InRange(atOneX, 22, 31);
        // With 27 frames at normal speed, 49 to 59 pass. The slack is for uneven steps, which do
        // not divide evenly into half a second.
        Assert.InRange(atTwoX, atOneX * 1.8, atOneX * 2.2);
        Assert.True(watch.Paused);
        Assert.Equal(paused, watch.Frame);
        // Pausing keeps the chosen speed, and the pause button itself does not show as on.
        Assert.Equal(["2x"], ChosenSpeeds(watch));

        Click(watch, "Play");
        Tap(watch, KeyCode.Digit4);
        Assert.Equal(["4x"], ChosenSpeeds(watch));
        while (!watch.Finished)
            watch.Update(1.0 / 60);
        Assert.Equal("End", watch.App.Scenes.ActiveSceneName);
        Assert.Equal(replay.Claimed.Score, watch.App.Objects.FindFirst<Pilot>()!.Score);

        // The end screen goes on running, so it comes alive rather than freezing on the frame that built it.
        var ended = watch.App.Time.FrameCount;
        watch.Update(1.0 / 60);
        // One frame per update even with 4x chosen, while `Frame` below stays at the run's last
        // recorded frame.
        Assert.Equal(ended + 1, watch.App.Time.FrameCount);
        Assert.Equal(replay.Claimed.Frames, watch.Frame);
    }

    private static string[] ChosenSpeeds(ReplayWatch watch) =>
        watch.Overlay.Where(c => c.Control == GuiControl.Button && c.On).Select(c => c.Text).ToArray();

    private static float Progress(ReplayWatch watch) => watch.Overlay.Single(c => c.Control == GuiControl.Progress).Value;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(640, 360)]
    [InlineData(800, 800)]
    [InlineData(2560, 1080)]
    public void The_runs_picture_keeps_its_shape_in_the_space_above_the_strip_and_no_control_covers_it(int width, int height)
    {
        var watch = Open(ReplayFixture.Record());
        // Replaces the size set by `Open`; the update gives the watch a frame to take it in before
        // the layout is read.
        watch.Controls.SetScreen(width, height, 96f);
        watch.Update(1.0 / 60);

        var picture = watch.Picture;
        var strip = watch.Overlay.Single(c => c.Control == GuiControl.Box).Rect;
        // Y grows downwards, so the strip's `Y` is its upper edge and the picture has to end there
        // or above.
        Assert.Equal(height, strip.Bottom, 0.01f);
        Assert.Equal((float)width, strip.Width, 0.01f);
        Assert.InRange(picture.Bottom, 0f, strip.Y + 0.01f);
        Assert.True(picture.X >= -0.01f && picture.Right <= width + 0.01f, $"{picture} in {width}x{height}");
        // Equal margins left and right: the picture is centred.
        Assert.Equal(picture.X, width - picture.Right, 0.5f);
        Assert.Equal(watch.App.Screen.Width / (float)watch.App.Screen.Height, picture.Width / picture.Height, 0.01f);
        // As large as the space allows: it meets the sides or the top and the strip.
        Assert.True(picture.Width >= width - 0.5f || picture.Height >= strip.Y - 0.5f, $"{picture} in {width}x{height}");
        // The box is the strip's own background, which the other controls must lie within.
        foreach (var control in watch.Overlay.Where(c => c.Control != GuiControl.Box))
        {
            // The product is the shared area, so a control that merely touches the picture's edge
            // passes.
            Assert.True(control.Rect.Intersect(picture).Width * control.Rect.Intersect(picture).Height == 0f, $"{control.Control} {control.Text} over the picture");
            Assert.True(control.Rect.X >= 0f && control.Rect.Right <= width && control.Rect.Y >= strip.Y && control.Rect.Bottom <= height, $"{control.Control} {control.Text} off the strip");
        }
    }

    [Fact]
    public void The_progress_bar_is_there_from_the_first_frame_fills_as_the_run_plays_and_is_full_at_its_end()
    {
        var watch = Open(ReplayFixture.Record());
        // Read before any update, so the bar must exist as soon as the watch opens.
        var first = Progress(watch);
        for (var i = 0; i < 60; i++)
            watch.Update(1.0 / 60);
        var later = Progress(watch);
        Tap(watch, KeyCode.Digit4);
        while (!watch.Finished)
            watch.Update(1.0 / 60);

        Assert.InRange(first, 0f, 0.05f);
        // Sixty updates are one second of a run of about three, so the bar should stand near a
        // third.
        Assert.InRange(later, first + 0.1f, 0.9f);
        Assert.Equal(1f, Progress(watch));
        // The end screen runs on after the replay, and the bar must not move with it.
        watch.Update(1.0 / 60);
        Assert.Equal(1f, Progress(watch));
    }

    [Fact]
    public void Esc_goes_back_when_it_is_let_go_and_so_does_the_back_button()
    {
        var watch = Open(ReplayFixture.Record());
        watch.Controls.SetKey(KeyCode.Escape, true);
        watch.Update(1.0 / 60);
        // Holding the key down is not enough; the watch closes on the update that sees it
        // released.
        Assert.False(watch.Closed);
        watch.Controls.SetKey(KeyCode.Escape, false);
        watch.Update(1.0 / 60);
        Assert.True(watch.Closed);

        var again = Open(ReplayFixture.Record());
        Click(again, "Back");
        Assert.True(again.Closed);
    }
}
