/*
 * Checks how the toggle and slider of ImmediateGui answer presses, drags and releases. GuiProbe
 * draws the controls in OnGui, passes its own state back in on each pass and records whether that
 * pass changed anything. The tests put one or two probes in a headless host, step once so that the
 * controls have been drawn, and then send pointer events at GUI coordinates. They read the probe
 * straight after an event, since the pointer calls lead to a GUI pass without a further Step.
 */
namespace Emberwing.Platform.Tests;

public class ImmediateGuiTests
{
    /// <summary>
    /// The rects do not overlap: the toggle covers y 10 to 40 and the slider y 100 to 160, so the
    /// points at y 25 and y 130 used below can hit one control at most.
    /// </summary>
    private static readonly ScreenRect toggleRect = new(10f, 10f, 100f, 30f);
    private static readonly ScreenRect sliderRect = new(25f, 100f, 200f, 60f);

    [Fact]
    public void A_toggle_flips_on_release_and_reports_the_change_in_that_pass_only()
    {
        var (host, probe) = Start();

        host.PointerDown(host.GuiPoint(50f, 25f));
        Assert.Equal((false, false), (probe.Playing, probe.LastChanged));

        host.PointerUp(host.GuiPoint(50f, 25f));
        Assert.Equal((true, true), (probe.Playing, probe.LastChanged));

        host.Step();
        Assert.Equal((true, false), (probe.Playing, probe.LastChanged));
        // LastChanged holds only the latest pass, so it takes the count to show that no other pass
        // reported a change.
        Assert.Equal(1, probe.ChangedPasses);
        var drawn = host.App.Gui.Commands[0];
        Assert.Equal((GuiControl.Toggle, "Play Music", true), (drawn.Control, drawn.Text, drawn.On));
    }

    [Fact]
    public void A_press_that_leaves_the_toggle_before_release_changes_nothing()
    {
        var (host, probe) = Start();

        host.PointerDown(host.GuiPoint(50f, 25f));
        host.PointerMove(host.GuiPoint(300f, 300f));
        host.PointerUp(host.GuiPoint(300f, 300f));
        // A press that began elsewhere does not flip it when released over it.
        host.PointerDown(host.GuiPoint(300f, 300f));
        host.PointerUp(host.GuiPoint(50f, 25f));

        Assert.False(probe.Playing);
        Assert.Equal(0, probe.ChangedPasses);
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_from_the_pointer()
    {
        var (host, probe) = Start();
        // The thumb's centre travels from x 31 to x 219.
        float At(float fraction) => 31f + 188f * fraction;

        // Half way is x 31 + 188 * 0.5 = 125, the middle of the slider; its width of 200 less 6 at
        // each end leaves the 188 of travel. The press sets the value by itself, before any move.
        host.PointerDown(host.GuiPoint(At(0.5f), 130f));
        Assert.Equal(0.5f, probe.Volume, 3);
        Assert.True(probe.LastChanged);

        // At y 400 the pointer is well outside the slider, but a drag that began on it goes on
        // following x.
        host.PointerMove(host.GuiPoint(At(0.75f), 400f));
        Assert.Equal(0.75f, probe.Volume, 3);
        // Both x 900 and the x 0 of the release lie beyond the travel, so the value stops at 1 and
        // at 0. The release position counts too, not just the moves.
        host.PointerMove(host.GuiPoint(900f, 130f));
        Assert.Equal(1f, probe.Volume);
        host.PointerUp(host.GuiPoint(0f, 130f));
        Assert.Equal(0f, probe.Volume);

        host.PointerMove(host.GuiPoint(At(0.5f), 130f));
        Assert.Equal(0f, probe.Volume);
        Assert.False(probe.LastChanged);
        Assert.False(probe.Playing);
    }

    [Fact]
    public void A_drag_that_began_off_the_slider_does_not_move_it()
    {
        var (host, probe) = Start();

        host.PointerDown(host.GuiPoint(600f, 130f));
        host.PointerMove(host.GuiPoint(100f, 130f));
        host.PointerUp(host.GuiPoint(100f, 130f));

        // The value is still the probe's starting one, although the pointer crossed onto the
        // slider and was released there.
        Assert.Equal(0.3f, probe.Volume);
        Assert.Equal(0, probe.ChangedPasses);
    }

    [Fact]
    public void A_change_in_one_scripts_controls_does_not_read_as_a_change_in_the_next_script()
    {
        var host = UiFixture.Host();
        var slider = new GuiProbe { DrawsToggle = false };
        var toggle = new GuiProbe { DrawsSlider = false };
        // The slider's object goes in first, and a change flag left set after its OnGui would show
        // up as a change in the toggle's script.
        host.App.Objects.Add(new SceneObject("Volume").Also(o => o.Add(slider)));
        host.App.Objects.Add(new SceneObject("Sound").Also(o => o.Add(toggle)));
        host.Step();

        host.PointerDown(host.GuiPoint(31f, 130f));
        host.PointerMove(host.GuiPoint(219f, 130f));
        host.PointerUp(host.GuiPoint(219f, 130f));

        Assert.Equal(1f, slider.Volume);
        // The press at x 31 takes the value from 0.3 to 0 and the move to x 219 takes it to 1,
        // which makes two changed passes. The release at the same point adds none.
        Assert.Equal(2, slider.ChangedPasses);
        Assert.Equal(0, toggle.ChangedPasses);
        Assert.False(toggle.Playing);
    }

    [Fact]
    public void A_press_held_while_its_script_is_replaced_does_not_click_the_new_scripts_control()
    {
        var host = UiFixture.Host();
        var volume = host.App.Objects.Add(new SceneObject("Volume").Also(o => o.Add(new GuiProbe { DrawsToggle = false })));
        host.Step();
        host.PointerDown(host.GuiPoint(31f, 130f));

        // The panel goes while the pointer is held; the next screen's first control is a toggle.
        host.App.Objects.Destroy(volume);
        var toggle = new GuiProbe { DrawsSlider = false };
        host.App.Objects.Add(new SceneObject("Sound").Also(o => o.Add(toggle)));
        host.Step();
        host.PointerMove(host.GuiPoint(50f, 25f));
        // The release lands on the toggle, so a press remembered only by the control's place in
        // the drawing order would flip it here.
        host.PointerUp(host.GuiPoint(50f, 25f));

        Assert.False(toggle.Playing);
        Assert.Equal(0, toggle.ChangedPasses);
    }

    private static (HeadlessHost Host, GuiProbe Probe) Start()
    {
        var host = UiFixture.Host();
        var probe = new GuiProbe();
        host.App.Objects.Add(new SceneObject("Music").Also(o => o.Add(probe)));
        host.Step();
        return (host, probe);
    }

    private sealed class GuiProbe : GameScript
    {
        public bool Playing { get; private set; }

        public float Volume { get; private set; } = 0.3f;

        public bool LastChanged { get; private set; }

        public int ChangedPasses { get; private set; }

        public bool DrawsToggle { get; init; } = true;

        public bool DrawsSlider { get; init; } = true;

        /// <summary>
        /// The probe owns the values: it hands the current one in and must store what comes back,
        /// or the change would be lost by the next pass.
        /// </summary>
        protected override void OnGui(ImmediateGui gui)
        {
            if (DrawsToggle)
                Playing = gui.Toggle(toggleRect, Playing, "Play Music");
            if (DrawsSlider)
                Volume = gui.HorizontalSlider(sliderRect, Volume, 0f, 1f);
            // The flag is read after both controls, so it covers a change in either of them.
            LastChanged = gui.Changed;
            if (gui.Changed)
                ChangedPasses++;
        }
    }
}
