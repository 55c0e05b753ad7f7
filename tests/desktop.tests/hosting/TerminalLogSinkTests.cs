using Emberwing.Platform;

namespace Emberwing.Desktop.Tests;

public sealed class TerminalLogSinkTests
{
    [Fact]
    public void The_terminal_gets_the_errors_and_the_log_file_everything()
    {
        using var terminal = new StringWriter();
        var log = new GameLog();
        log.AddSink(new TerminalLogSink(terminal));
        var file = new CaptureLogSink();
        log.AddSink(file);

        log.Info("Development mode");
        log.Error("The screenshot could not be saved");
        log.Info("Scene \"HomeScreen\" loaded");

        Assert.Equal("ERROR The screenshot could not be saved", terminal.ToString().TrimEnd());
        Assert.Equal(3, file.Lines.Count);
    }
}
