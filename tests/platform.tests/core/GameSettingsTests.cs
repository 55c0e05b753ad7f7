namespace Emberwing.Platform.Tests;

public class GameSettingsTests
{
    private const string Secret = "Sup3rS3cretKeyOf32CharactersLong";

    public static TheoryData<string, string, bool> Reads => new()
    {
        // key read, what the game gets, whether the host overrides it
        { "sessionKey", Secret, true },        // the host's override wins over the game's default
        { "sessionIV", "game-iv", false },     // the game definition's default
        { "gameId", "caller-default", false }, // nobody sets it: the default the reader gives
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void A_setting_reads_the_hosts_override_else_the_games_default_else_the_readers(string key, string expected, bool overridden)
    {
        var game = new GameDefinition(new SceneTable().Add("Empty", () => new DelegateScene(_ => { })))
        {
            BuildSettings = new Dictionary<string, string> { ["sessionKey"] = "game-key", ["sessionIV"] = "game-iv" },
        };
        var app = new GameApp(new GameAppOptions
        {
            Game = game,
            Settings = new GameSettings([new("sessionKey", "first"), new("sessionKey", Secret)]),
        });

        Assert.Equal(expected, app.Settings.GetText(key, "caller-default"));
        Assert.Equal(overridden, app.Settings.IsOverridden(key));
    }

    [Fact]
    public void No_value_shows_in_the_log_or_when_the_settings_are_printed()
    {
        var capture = new CaptureLogSink();
        var app = new GameApp(new GameAppOptions
        {
            Game = new SceneTable().Add("Empty", () => new DelegateScene(_ => { })),
            Settings = new GameSettings([new("sessionKey", Secret)]),
            LogSinks = [capture],
            IsDevelopment = true,
        });
        var driver = new FrameDriver(app);
        driver.Start();
        driver.Update(1 / 60.0);

        Assert.NotEmpty(capture.Lines);
        Assert.DoesNotContain(capture.Lines, l => l.Message.Contains(Secret, StringComparison.Ordinal));
        Assert.DoesNotContain(Secret, app.Settings.ToString(), StringComparison.Ordinal);
        // What a failing assertion prints about the settings must not show it either.
        var printed = Assert.Throws<Xunit.Sdk.SameException>(() => Assert.Same(app.Settings, new object())).Message;
        Assert.DoesNotContain(Secret, printed, StringComparison.Ordinal);
    }
}
