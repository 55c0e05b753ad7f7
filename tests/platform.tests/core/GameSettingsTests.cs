namespace Emberwing.Platform.Tests;

public class GameSettingsTests
{
    private const string Secret = "Sup3rS3cretKeyOf32CharactersLong";

    public static TheoryData<string, string> Reads => new()
    {
        // key read, what the game gets
        { "sessionKey", Secret },
        { "sessionIV", "default-iv" },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void A_setting_reads_its_override_or_else_its_default(string key, string expected)
    {
        var app = new GameApp(new GameAppOptions
        {
            Scenes = new SceneTable().Add("Empty", () => new DelegateScene(_ => { })),
            Settings = new GameSettings([new("sessionKey", "first"), new("sessionKey", Secret)]),
        });

        Assert.Equal(expected, app.Settings.GetText(key, key == "sessionKey" ? "default-key" : "default-iv"));
        Assert.Equal(key == "sessionKey", app.Settings.IsOverridden(key));
    }

    [Fact]
    public void No_value_shows_in_the_log_or_when_the_settings_are_printed()
    {
        var capture = new CaptureLogSink();
        var app = new GameApp(new GameAppOptions
        {
            Scenes = new SceneTable().Add("Empty", () => new DelegateScene(_ => { })),
            Settings = new GameSettings([new("sessionKey", Secret)]),
            LogSinks = [capture],
            IsDevelopment = true,
        });
        app.Start();
        app.RunFrame(1 / 60.0);

        Assert.NotEmpty(capture.Lines);
        Assert.DoesNotContain(capture.Lines, l => l.Message.Contains(Secret, StringComparison.Ordinal));
        Assert.DoesNotContain(Secret, app.Settings.ToString(), StringComparison.Ordinal);
        // What a failing assertion prints about the settings must not show it either.
        var printed = Assert.Throws<Xunit.Sdk.SameException>(() => Assert.Same(app.Settings, new object())).Message;
        Assert.DoesNotContain(Secret, printed, StringComparison.Ordinal);
    }
}
