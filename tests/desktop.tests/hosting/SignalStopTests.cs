namespace Emberwing.Desktop.Tests;

/// <summary>The real game in its own process, stopped by a signal as a terminal or a service manager would stop it.</summary>
[Collection(WindowTestGroup.Name)]
public sealed class SignalStopTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("ew-signal-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [SkippableTheory]
    [InlineData(2, "Ctrl+C (SIGINT)")]
    [InlineData(15, "SIGTERM")]
    [InlineData(1, "SIGHUP")]
    public void A_signal_ends_the_run_as_closing_the_window_does_saving_everything_and_saying_why(int signal, string name)
    {
        Skip.If(GameWindow.MissingDisplayReason() is not null, "No display to open a window on (run under xvfb-run): " + GameWindow.MissingDisplayReason());
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "Signals are sent the POSIX way.");
        using var game = RunningGame.Start(dataFolder, dataFolder, "--quit-after", "30");
        Thread.Sleep(300);

        Assert.True(game.Signal(signal));

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "The game did not stop after the signal.");
        Assert.Equal(0, game.ExitCode);
        var log = game.Log();
        Assert.Contains($"Stopping: {name} received", log, StringComparison.Ordinal);
        Assert.Contains("Emberwing stopped after", log, StringComparison.Ordinal);
        // The quit-time save ran: a first run writes the window choices.
        Assert.True(File.Exists(Path.Combine(dataFolder, "settings.json")), log);
    }
}
