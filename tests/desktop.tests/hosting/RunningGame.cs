using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Emberwing.Desktop.Tests;

/// <summary>The built game running in its own process, which a test can watch through its log and poke while it runs.</summary>
internal sealed partial class RunningGame : IDisposable
{
    private readonly Process process;
    private readonly string dataFolder;

    private RunningGame(Process process, string dataFolder)
    {
        this.process = process;
        this.dataFolder = dataFolder;
    }

    public int Id => process.Id;

    public int ExitCode => process.ExitCode;

    /// <summary>Starts the game on <paramref name="dataFolder"/>, in <paramref name="workingFolder"/>, and waits until its frames run.</summary>
    public static RunningGame Start(string dataFolder, string workingFolder, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingFolder,
        };
        foreach (var arg in (string[])[Path.Combine(AppContext.BaseDirectory, "Emberwing.dll"), "--data-dir", dataFolder, .. args])
            start.ArgumentList.Add(arg);
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var game = new RunningGame(process, dataFolder);
        // Into its frames: the first scene is built and the frame cap is set.
        Assert.True(SpinWait.SpinUntil(() => game.Log().Contains("Frame rate ", StringComparison.Ordinal), TimeSpan.FromSeconds(20)), game.Log());
        return game;
    }

    /// <summary>The run's log so far.</summary>
    public string Log()
    {
        var logs = Path.Combine(dataFolder, "logs");
        if (!Directory.Exists(logs) || Directory.GetFiles(logs).FirstOrDefault() is not { } file)
            return "";
        using var reader = new StreamReader(new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd();
    }

    /// <summary>Sends a POSIX signal; true when it was delivered.</summary>
    public bool Signal(int signal) => Kill(process.Id, signal) == 0;

    public bool WaitForExit(TimeSpan patience) => process.WaitForExit(patience);

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
