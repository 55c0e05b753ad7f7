/*
 * Drives the game's menus with a scripted player to check the panel that edits the preferences,
 * reached by two clicks from the home screen or by one from the pause panel. Each test starts its
 * own player, acts through clicks and key presses, and compares the app's preferences with the
 * text on the panel's rows. The Esc tests check closing order: a press takes away the front panel
 * only, so the settings or the paused run below must still be there.
 */
using Emberwing.Game.Content.Menus;
using Emberwing.Game.Content.Scenes;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>The settings panel, from the home screen's settings and from the pause panel.</summary>
public class PreferencesPanelTests
{
    private static MenuPlayer HomeWithPanelOpen()
    {
        var player = MenuPlayer.Start();
        player.Host.Step(3);
        // The second button is reached through the panel that the first one opens, so the order
        // matters; that panel stays open underneath.
        player.Click("Settings Button");
        player.Click("Setup Button");
        Assert.True(player.Shows(PreferencesLayout.PanelName));
        return player;
    }

    private static string Value(MenuPlayer player, string row) => player.Text($"{PreferencesLayout.PanelName}/{row}");

    [Fact]
    public void Each_row_changes_its_preference_and_shows_the_new_value()
    {
        var player = HomeWithPanelOpen();
        var preferences = player.Host.App.Preferences;
        Assert.Equal("100%", Value(player, "Music Value"));
        Assert.Equal("Monitor", Value(player, "Frame cap Button/Face/Label"));

        // One click is a step of a tenth, so the music goes 1.0, 0.9, 0.8, 0.7. The effects volume
        // is already full, and its Up click must leave it at 1.
        for (var i = 0; i < 3; i++)
            player.Click($"{PreferencesLayout.PanelName}/Music Down Button");
        player.Click($"{PreferencesLayout.PanelName}/Effects Up Button");
        player.Click($"{PreferencesLayout.PanelName}/Fullscreen Button");
        player.Click($"{PreferencesLayout.PanelName}/Frame cap Button");
        player.Click($"{PreferencesLayout.PanelName}/Camera shake Button");
        player.Click($"{PreferencesLayout.PanelName}/FPS counter Button");

        // The comparison has no tolerance, so rounding error built up over the three clicks would
        // fail it.
        Assert.Equal((0.7f, 1f), (preferences.MusicVolume, preferences.EffectsVolume));
        // Each of these was clicked once, so the expected values rest on the starting ones and
        // change with the defaults.
        Assert.Equal((true, (int?)30, false, true), (preferences.Fullscreen, preferences.FrameCap, preferences.CameraShake, preferences.ShowFps));
        Assert.Equal("70%", Value(player, "Music Value"));
        Assert.Equal("100%", Value(player, "Effects Value"));
        Assert.Equal("On", Value(player, "Fullscreen Button/Face/Label"));
        Assert.Equal("30 fps", Value(player, "Frame cap Button/Face/Label"));
        Assert.Equal("Off", Value(player, "Camera shake Button/Face/Label"));
        Assert.Empty(player.Host.Errors);
    }

    [Fact]
    public void The_labels_follow_a_change_made_elsewhere_as_fullscreen_by_F11()
    {
        var player = HomeWithPanelOpen();
        // Sets the preference behind the panel's back; the one frame that follows is all the label
        // gets to catch up.
        player.Host.App.Preferences.Fullscreen = true;
        player.Host.Step();
        Assert.Equal("On", Value(player, "Fullscreen Button/Face/Label"));
    }

    [Fact]
    public void On_the_home_screen_Esc_closes_the_settings_panel_first_and_then_the_settings()
    {
        var player = HomeWithPanelOpen();
        player.Press(KeyCode.Escape);
        Assert.False(player.Shows(PreferencesLayout.PanelName));
        Assert.True(player.Shows("Settings Panel"));
        player.Press(KeyCode.Escape);
        Assert.False(player.Shows("Settings Panel"));
        // Enter reaching the level shows that the home screen takes keys again once both panels
        // are gone.
        player.Press(KeyCode.Enter);
        player.WaitFor(GameScenes.Level);
    }

    [Fact]
    public void Over_the_pause_panel_Esc_closes_the_settings_panel_and_the_run_stays_paused()
    {
        var player = MenuPlayer.Start();
        player.Host.Step(3);
        player.Press(KeyCode.Enter);
        player.WaitFor(GameScenes.Level);
        player.Press(KeyCode.Escape);
        player.Click("Setup Button");
        Assert.True(player.Shows(PreferencesLayout.PanelName));

        player.Click($"{PreferencesLayout.PanelName}/Effects Down Button");
        Assert.Equal(0.9f, player.Host.App.Preferences.EffectsVolume);
        player.Press(KeyCode.Escape);
        Assert.False(player.Shows(PreferencesLayout.PanelName));
        Assert.True(player.Shows("Pause Panel"));
        // Closing the inner panel must not restart the clock; only the next Esc, which closes the
        // pause panel, brings the scale back to 1.
        Assert.Equal(0f, player.Host.App.Time.TimeScale);

        player.Press(KeyCode.Escape);
        Assert.False(player.Shows("Pause Panel"));
        Assert.Equal(1f, player.Host.App.Time.TimeScale);
    }
}
