/*
 * Runs the game from its start and then each scene of its table for three seconds, gathering
 * errors over the whole run.
 */
namespace Emberwing.Game.Tests;

public class SceneTableSmokeTests
{
    [Fact]
    public void Every_scene_of_the_game_runs_headless_for_a_few_seconds_without_an_error()
    {
        var game = new EmberwingGame();
        var table = game.Scenes;
        var host = new HeadlessHost(game);
        host.RunFor(3f);

        foreach (var entry in table.Entries)
        {
            host.LoadScene(entry.BuildIndex);
            host.RunFor(3f);
        }

        // An empty table would skip the loop and prove nothing.
        Assert.NotEmpty(table.Entries);
        Assert.Empty(host.Errors);
    }
}
