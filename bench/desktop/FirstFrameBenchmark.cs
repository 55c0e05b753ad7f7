using System.Diagnostics;

namespace Emberwing.Bench;

/// <summary>
/// Time from starting a process to its first presented frame: the game's start (window, app, first scene,
/// renderer, sound) beside a bare raylib window's, each a fresh child process of this program, taking turns.
/// </summary>
internal sealed class FirstFrameBenchmark : IBenchmark
{
    private const int Runs = 5;

    public string Name => "desktop first frame";

    public void Run(BenchReport report)
    {
        if (NoDisplay.Here())
            return;
        var engine = new FrameTimes(Runs);
        var bare = new FrameTimes(Runs);
        for (var run = 0; run < Runs; run++)
        {
            engine.Add(TimeToFirstFrame(FirstFrameChild.EngineMode));
            bare.Add(TimeToFirstFrame(FirstFrameChild.BareMode));
        }
        report.Figure("process start to first frame, median (engine)", engine.Median * 1e3, "ms", "bare raylib window", bare.Median * 1e3);
    }

    private static double TimeToFirstFrame(string mode)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, UseShellExecute = false };
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("The bench cannot find its own executable.");
        start.FileName = self;
        // Started as `dotnet Emberwing.Bench.dll`, the child needs the same assembly named.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
            start.ArgumentList.Add(typeof(FirstFrameBenchmark).Assembly.Location);
        start.Environment[FirstFrameChild.ModeVariable] = mode;

        var watch = Stopwatch.StartNew();
        using var child = Process.Start(start) ?? throw new InvalidOperationException("The first-frame child did not start.");
        string? line;
        while ((line = child.StandardOutput.ReadLine()) is not null && line != FirstFrameChild.PresentedLine)
        {
        }
        var seconds = watch.Elapsed.TotalSeconds;
        child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        if (line is null)
            throw new InvalidOperationException($"The {mode} child exited with code {child.ExitCode} before presenting a frame.");
        return seconds;
    }
}
