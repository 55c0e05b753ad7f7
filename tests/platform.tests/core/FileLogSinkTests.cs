namespace Emberwing.Platform.Tests;

/// <summary>A log on a full disk: the lines go on to the other sinks and nothing, close included, ends the game.</summary>
public class FileLogSinkTests
{
    [SkippableFact]
    public void A_log_file_on_a_full_disk_is_dropped_quietly_and_its_close_at_exit_does_not_throw()
    {
        // The system's own full disk: every write to it fails with "no space left".
        Skip.IfNot(File.Exists("/dev/full"), "this system has no /dev/full");
        var capture = new CaptureLogSink();
        var log = new GameLog();
        var file = new FileLogSink("/dev/full");
        log.AddSink(file);
        log.AddSink(capture);

        log.Info("starting");
        log.Error("still going");

        Assert.False(file.IsWriting);
        Assert.Equal(2, capture.Lines.Count);
        var closing = Record.Exception(file.Dispose);
        Assert.Null(closing);
    }
}
