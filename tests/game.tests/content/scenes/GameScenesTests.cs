/*
 * Pins the scene table's build indices and names to the constants used for loading, then runs
 * every entry for a few seconds.
 */
using Emberwing.Game.Content.Scenes;

namespace Emberwing.Game.Tests;

public class GameScenesTests
{
    [Fact]
    public void The_scenes_sit_where_the_code_loads_them_and_each_runs_headless_without_an_error()
    {
        var table = GameScenes.Table();

        // The fader loads 0 and 1 and the name "GameOver"; the menu loads 3.
        Assert.Equal(
            [(0, "HomeScreen"), (1, GameScenes.Level), (2, "GameOver"), (3, GameScenes.Options), (4, GameScenes.FreeFlight)],
            table.Entries.Select(e => (e.BuildIndex, e.Name)));
        Assert.Equal(
            [GameScenes.HomeScreen, GameScenes.Level, GameScenes.Options],
            [table.ByIndex(GameScenes.HomeScreenIndex)!.Name, table.ByIndex(GameScenes.LevelIndex)!.Name, table.ByIndex(GameScenes.OptionsIndex)!.Name]);

        var host = new HeadlessHost(EmberwingGame.With(table));
        // One host visits all the scenes in turn, so whatever one leaves behind meets the next,
        // and errors from any of them gather for the final check. Three idle seconds also show
        // that no scene moves on by itself.
        foreach (var entry in table.Entries)
        {
            host.LoadScene(entry.BuildIndex);
            host.RunFor(3f);
            Assert.Equal(entry.Name, host.App.Scenes.ActiveSceneName);
        }
        Assert.Empty(host.Errors);
    }
}
