using Emberwing.Game.Content;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>The stand-in scenes the window shows until the real screens exist.</summary>
public class FirstLightScenesTests
{
    /// <summary>
    /// Digit0 has no case of its own because each case ends by pressing it to go back to
    /// HomeScreen.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Digit2, "GameOver")]
    [InlineData(KeyCode.Digit3, "Options")]
    [InlineData(KeyCode.Digit1, "Level")]
    public void A_digit_key_loads_the_scene_with_that_build_index(KeyCode key, string expected)
    {
        var host = new HeadlessHost(FirstLightScenes.Table());
        host.Step();

        host.PressKey(key);
        host.Step();
        host.ReleaseKey(key);
        host.Step();

        Assert.Equal(expected, host.App.Scenes.ActiveSceneName);
        host.PressKey(KeyCode.Digit0);
        host.Step(2);
        Assert.Equal("HomeScreen", host.App.Scenes.ActiveSceneName);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Esc_quits_the_stand_ins()
    {
        var host = new HeadlessHost(FirstLightScenes.Table());
        host.Step();
        // Read before the key press, so the later true can only come from Escape.
        Assert.False(host.App.QuitRequested);

        host.PressKey(KeyCode.Escape);
        host.Step();

        Assert.True(host.App.QuitRequested);
    }

    [Fact]
    public void Every_scene_shows_its_own_name_over_its_own_sky_with_lit_models()
    {
        var host = new HeadlessHost(FirstLightScenes.Table());
        var skies = new HashSet<Color4>();
        foreach (var entry in host.App.Scenes.Table.Entries)
        {
            host.LoadScene(entry.BuildIndex);

            // Single also shows that the previous scene's label is gone once the next scene has
            // loaded.
            var label = Assert.Single(host.App.Objects.All.SelectMany(o => o.GetAll<TextLabel>()));
            Assert.Equal(entry.Name, label.Text);
            Assert.Equal(FirstLightScenes.LabelColor, label.Color);
            var camera = host.App.Cameras.Main;
            Assert.NotNull(camera);
            Assert.Equal(FirstLightScenes.SkyColor(entry.BuildIndex).ToVector4(), camera.BackgroundColor);
            skies.Add(FirstLightScenes.SkyColor(entry.BuildIndex));
            var models = host.App.Objects.All.SelectMany(o => o.GetAll<Model>()).ToList();
            Assert.NotEmpty(models);
            Assert.All(models, m => Assert.True(m.ShouldDraw && m.SharedMaterial.Lit));
        }
        // The set drops repeated colours, so two scenes sharing a sky would add only one entry to
        // this count.
        Assert.Equal(4, skies.Count);
        Assert.Empty(host.Errors);
    }
}
