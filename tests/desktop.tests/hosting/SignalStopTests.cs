using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Emberwing.Desktop.Tests;

/// <summary>The real game in its own process, stopped by a signal as a terminal or a service manager would stop it.</summary>
[Collection(WindowTestGroup.Name)]
public sealed partial class SignalStopTests : IDisposable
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
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in (string[])[Path.Combine(AppContext.BaseDirectory, "Emberwing.dll"), "--data-dir", dataFolder, "--quit-after", "30"])
            start.ArgumentList.Add(arg);
        using var game = Process.Start(start)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            // Into its frames: the first scene is built and the frame cap is set.
            Assert.True(SpinWait.SpinUntil(() => Log().Contains("Frame rate ", StringComparison.Ordinal), TimeSpan.FromSeconds(20)), Log());
            Thread.Sleep(300);

            Assert.Equal(0, Kill(game.Id, signal));

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "The game did not stop after the signal.");
        }
        finally
        {
            if (!game.HasExited)
                game.Kill(entireProcessTree: true);
        }
        Assert.Equal(0, game.ExitCode);
        var log = Log();
        Assert.Contains($"Stopping: {name} received", log, StringComparison.Ordinal);
        Assert.Contains("Emberwing stopped after", log, StringComparison.Ordinal);
        // The quit-time save ran: a first run writes the window choices.
        Assert.True(File.Exists(Path.Combine(dataFolder, "settings.json")), log);
    }

    private string Log()
    {
        var logs = Path.Combine(dataFolder, "logs");
        if (!Directory.Exists(logs) || Directory.GetFiles(logs).FirstOrDefault() is not { } file)
            return "";
        using var reader = new StreamReader(new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd();
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
