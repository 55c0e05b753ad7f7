using System.Diagnostics;

namespace Emberwing.Bench;

/// <summary>
/// Start-up of the game's own executable as a player starts it (a fresh data folder: its lock, the logs, settings,
/// the store, the window, sound, the network watch, the home screen) to its first presented frame and to its first frame
/// that shows a picture, both as the host's log says them, beside a bare raylib window's first frame in a .NET process
/// of its own; fresh processes taking turns, the first pair a warm-up for the disk's cache.
/// </summary>
internal sealed class FirstFrameBenchmark : IBenchmark
{
    private const int Runs = 7;
    private const double Target = 1.3;
    private const string PresentedMarker = "First frame presented";
    private const string PictureMarker = "First frame showing a picture presented";
    private static readonly TimeSpan patience = TimeSpan.FromSeconds(30);

    public string Name => "desktop first frame";

    public void Run(BenchReport report)
    {
        if (NoDisplay.Here())
            return;
        if (!File.Exists(BenchOptions.GamePath))
        {
            Console.WriteLine($"skipped: no game executable at {BenchOptions.GamePath} (build src/desktop, or name one with --game=PATH)");
            return;
        }
        Console.WriteLine($"the game: {BenchOptions.GamePath}");
        var presented = new FrameTimes(Runs);
        var picture = new FrameTimes(Runs);
        var bare = new FrameTimes(Runs);
        for (var run = 0; run <= Runs; run++)
        {
            var (first, shown) = GameStart();
            var window = BareStart();
            if (run == 0)
                continue;
            presented.Add(first);
            picture.Add(shown);
            bare.Add(window);
        }
        report.Figure("start to first frame presented, median", presented.Median * 1e3, "ms", "bare raylib window", bare.Median * 1e3);
        report.Figure("start to first frame showing the home screen", picture.Median * 1e3, "ms", "bare raylib window", bare.Median * 1e3);
        report.Target("home screen shown over a bare window, median", picture.Median / bare.Median, "x", Target);
    }

    /// <summary>Seconds from starting the game to its log's first-frame line and to its first-picture line.</summary>
    private static (double Presented, double Picture) GameStart()
    {
        var folder = Directory.CreateTempSubdirectory("emberwing-bench-start-");
        try
        {
            var start = new ProcessStartInfo(BenchOptions.GamePath) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var argument in (string[])["--data-dir", folder.FullName, "--quit-after", "5"])
                start.ArgumentList.Add(argument);
            var logs = Path.Combine(folder.FullName, "logs");
            var watch = Stopwatch.StartNew();
            using var game = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
            double? presented = null;
            double? picture = null;
            while (picture is null && watch.Elapsed < patience && !game.HasExited)
            {
                var log = ReadLog(logs);
                presented ??= log.Contains(PresentedMarker, StringComparison.Ordinal) ? watch.Elapsed.TotalSeconds : null;
                picture ??= log.Contains(PictureMarker, StringComparison.Ordinal) ? watch.Elapsed.TotalSeconds : null;
                Thread.Sleep(1);
            }
            if (!game.WaitForExit(patience))
                game.Kill();
            if (presented is null || picture is null)
                throw new InvalidOperationException($"The game's log never said its first frame showed a picture (exit code {game.ExitCode}): {game.StandardError.ReadToEnd().Trim()}\n{ReadLog(logs)}");
            return (presented.Value, picture.Value);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static string ReadLog(string logs)
    {
        try
        {
            if (!Directory.Exists(logs) || Directory.GetFiles(logs, "*.log") is not [var file, ..])
                return "";
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }

    /// <summary>Seconds from starting the bare child to its line saying it presented its frame.</summary>
    private static double BareStart()
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, UseShellExecute = false };
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("The bench cannot find its own executable.");
        start.FileName = self;
        // Started as `dotnet Emberwing.Bench.dll`, the child needs the same assembly named.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
            start.ArgumentList.Add(typeof(FirstFrameBenchmark).Assembly.Location);
        start.Environment[FirstFrameChild.ModeVariable] = FirstFrameChild.BareMode;

        var watch = Stopwatch.StartNew();
        using var child = Process.Start(start) ?? throw new InvalidOperationException("The bare child did not start.");
        string? line;
        while ((line = child.StandardOutput.ReadLine()) is not null && line != FirstFrameChild.PresentedLine)
        {
        }
        var seconds = watch.Elapsed.TotalSeconds;
        child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        if (line is null)
            throw new InvalidOperationException($"The bare child exited with code {child.ExitCode} before presenting a frame.");
        return seconds;
    }
}
