using Emberwing.Game.Content.Scenes;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>The real level, headless: a scripted player flies a minute of it.</summary>
public class LevelSceneTests
{
    [Fact]
    public void A_minute_of_play_logs_no_error()
    {
        var host = Level();
        var player = new ScriptedPlayer(host);

        player.Play(60f);

        Assert.Empty(host.Errors);
    }

    private static HeadlessHost Level()
    {
        var table = new SceneTable()
            .Add("HomeScreen", () => new FixtureScene(_ => { }))
            .Add("Level", () => new LevelScene())
            .Add("GameOver", () => new FixtureScene(_ => { }));
        var host = new HeadlessHost(EmberwingGame.With(table), start: false);
        host.SetScreen(1280, 720, 254f);
        host.Driver.Start();
        host.LoadScene(1);
        return host;
    }
}
