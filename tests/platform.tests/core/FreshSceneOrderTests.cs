namespace Emberwing.Platform.Tests;

/// <summary>What a script meets in its first frames: its GUI pass and the clicks aimed at it come after its first-frame phase.</summary>
public class FreshSceneOrderTests
{
    [Fact]
    public void A_scene_loaded_at_the_end_of_a_frame_has_its_first_frame_before_its_first_gui_pass()
    {
        var journal = new List<string>();
        var host = new HeadlessHost(new SceneTable()
            .Add("Home", () => new DelegateScene(_ => { }))
            .Add("Options", () => new DelegateScene(objects =>
                objects.Add(TestHosts.Probed("Slider", out _, p => (p.Journal, p.JournalGui) = (journal, true))))));

        host.LoadScene("Options");
        Assert.Equal(["Slider.OnCreate@1", "Slider.OnEnable@1"], journal);

        host.Step();
        Assert.Equal(["Slider.OnCreate@1", "Slider.OnEnable@1", "Slider.OnFirstFrame@2", "Slider.OnFrame@2", "Slider.OnGui@2"], journal);
    }

    [Fact]
    public void A_click_reaches_its_handler_after_the_first_frame_phases_of_its_frame()
    {
        var journal = new List<string>();
        Button? button = null;
        var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        button = UiFixture.Button(canvas, "Play", Vec2.Zero, new Vec2(200, 80), () => journal.Add("Click"));
        host.App.Objects.Add(canvas);
        host.Step();
        var centre = host.GuiPoint(host.App.Ui.ScreenRectOf(button.Owner).Center);

        host.PointerDown(centre);
        // Made between frames, as at the end of one: its first frame comes in the frame the click lands.
        host.App.Objects.Add(TestHosts.Probed("Music Player", out _, p => p.Journal = journal));
        host.PointerUp(centre);

        Assert.Equal(["Music Player.OnCreate@2", "Music Player.OnEnable@2", "Music Player.OnFirstFrame@3", "Click", "Music Player.OnFrame@3"], journal);
    }
}
