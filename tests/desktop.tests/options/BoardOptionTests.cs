using Emberwing.Platform;

namespace Emberwing.Desktop.Tests;

/// <summary>Which board the game talks to: <c>--board</c>, else the BoardUrl setting, else none.</summary>
public class BoardOptionTests
{
    [Fact]
    public void The_board_option_takes_an_http_or_https_address()
    {
        var parsed = CommandLineParser.Parse(["--board", "https://board.example:8443/ew/"]);

        Assert.True(parsed.ShouldRun, parsed.Output);
        Assert.Equal(new Uri("https://board.example:8443/ew/"), parsed.Options!.Board);
    }

    [Theory]
    [InlineData("ftp://board.example")]
    [InlineData("board.example")]
    [InlineData("http://player:secret@board.example")]
    [InlineData("")]
    public void A_board_that_is_not_a_plain_web_address_is_refused_with_the_usage(string address)
    {
        var parsed = CommandLineParser.Parse(["--board", address]);

        Assert.False(parsed.ShouldRun);
        Assert.Equal(2, parsed.ExitCode);
        Assert.Contains("--board must be an http or https address", parsed.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_command_line_wins_over_the_setting_which_wins_over_none_and_a_bad_setting_is_named_without_its_value()
    {
        var log = new GameLog();
        var lines = new CaptureLogSink();
        log.AddSink(lines);
        var set = new GameSettings([new(BoardChoice.SettingKey, "http://127.0.0.1:5080")]);
        var bad = new GameSettings([new(BoardChoice.SettingKey, "gopher://secret-host")]);

        Assert.Equal(new Uri("http://10.0.0.2:9000"), BoardChoice.Resolve(new Uri("http://10.0.0.2:9000"), set, log));
        Assert.Equal(new Uri("http://127.0.0.1:5080"), BoardChoice.Resolve(null, set, log));
        Assert.Null(BoardChoice.Resolve(null, new GameSettings(), log));
        Assert.Empty(lines.Lines);
        Assert.Null(BoardChoice.Resolve(null, bad, log));
        var line = Assert.Single(lines.Lines);
        Assert.Contains("BoardUrl setting is not an http or https address", line.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("secret-host", line.Message, StringComparison.Ordinal);
    }
}
