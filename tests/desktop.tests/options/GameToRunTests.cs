/*
 * Checks that GameToRun.For turns launch options into a game that opens on the right scene. One
 * test parses real arguments and steps a HeadlessHost to see which scene becomes active; the other
 * compares the gallery's setup with that of a normal game.
 */
using Emberwing.Game;
using Emberwing.Game.Content;
using Emberwing.Game.Content.Gallery;

namespace Emberwing.Desktop.Tests;

/// <summary>The command line picks what the window starts on; the game's wiring comes along either way.</summary>
public class GameToRunTests
{
    /// <summary>
    /// The first row asks a fresh game for its first scene's name, so reordering the scenes does
    /// not break it. The last row puts --gallery between other options to show that its position
    /// does not matter.
    /// </summary>
    public static TheoryData<string[], string> FirstScenes => new()
    {
        { [], new EmberwingGame().Scenes.Entries[0].Name },
        { ["--gallery"], GalleryScene.SceneName },
        { ["--mute", "--gallery", "--offline"], GalleryScene.SceneName },
    };

    [Theory]
    [MemberData(nameof(FirstScenes))]
    public void The_game_the_host_gets_starts_on_the_scene_the_command_line_chose(string[] args, string firstScene)
    {
        var parsed = CommandLineParser.Parse(args);
        Assert.True(parsed.ShouldRun, parsed.Output);

        var host = new HeadlessHost(GameToRun.For(parsed.Options!));
        host.Step();

        Assert.Equal(firstScene, host.App.Scenes.ActiveSceneName);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_gallery_keeps_the_games_wiring()
    {
        var gallery = GameToRun.For(new LaunchOptions { Gallery = true });
        var game = new EmberwingGame();

        Assert.Equal(GalleryScene.SceneName, Assert.Single(gallery.Scenes.Entries).Name);
        Assert.False(gallery.ContactLayers.Touches(ContactLayers.DragonFire, ContactLayers.Dragon));
        Assert.Equal(game.BuildSettings, gallery.BuildSettings);
        // The two games are built separately, so this holds only if both hand out one shared
        // instance; the build settings above need only be equal.
        Assert.Same(game.HouseAd, gallery.HouseAd);
        Assert.NotNull(gallery.Achievements);
    }
}
