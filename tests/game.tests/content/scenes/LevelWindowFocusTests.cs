/*
 * Checks that losing window focus pauses the level and that regaining it does not resume play.
 * Both tests start from Level, which loads the real scene and lets it run for a second, then
 * switch the simulated focus and step the host so that the change is noticed. The pause panel and
 * the time scale are checked together, since a panel over a running game, or a stopped game
 * without one, would both be wrong.
 */
using Emberwing.Game.Content.Scenes;
using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>A window the player leaves during a run pauses it, as Esc does.</summary>
public class LevelWindowFocusTests
{
    private static HeadlessHost Level()
    {
        var table = new SceneTable()
            .Add("HomeScreen", () => new FixtureScene(_ => { }))
            .Add("Level", () => new LevelScene())
            .Add("GameOver", () => new FixtureScene(_ => { }));
        var host = new HeadlessHost(EmberwingGame.With(table), start: false);
        host.Driver.Start();
        host.LoadScene(1);
        host.RunFor(1f);
        return host;
    }

    [Fact]
    public void Leaving_the_window_pauses_the_run_and_the_panel_is_still_up_on_return()
    {
        var host = Level();
        var panel = host.App.Objects.FindFirst<PauseMenu>()!.pauseMenuUI!;

        host.Devices.SetFocus(false);
        host.Step();
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, host.App.Time.TimeScale);
        host.RunFor(2f);

        host.Devices.SetFocus(true);
        // Play must stay stopped for a whole second after the return, not just for the first
        // frame.
        host.RunFor(1f);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, host.App.Time.TimeScale);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Guards against treating a lost focus as another press of Escape, which would toggle the
    /// pause and set the game running behind the player's back.
    /// </summary>
    [Fact]
    public void Leaving_the_window_while_paused_keeps_the_run_paused()
    {
        var host = Level();
        var panel = host.App.Objects.FindFirst<PauseMenu>()!.pauseMenuUI!;
        host.PressKey(KeyCode.Escape);
        host.Step();
        host.ReleaseKey(KeyCode.Escape);
        host.Step();
        Assert.True(panel.ActiveSelf);

        host.Devices.SetFocus(false);
        host.Step(2);
        host.Devices.SetFocus(true);
        host.Step(2);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, host.App.Time.TimeScale);
    }
}
