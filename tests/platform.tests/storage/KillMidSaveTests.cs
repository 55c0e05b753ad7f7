using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Emberwing.Platform.Tests;

/// <summary>
/// A child process saving the store back to back, killed at random points again and again: every time, the store
/// reads back whole as the last save the child reported or the one it was finishing, nothing is set aside as
/// damaged, and the best score never goes down. Long form: EMBERWING_KILLS=2000 dotnet test --filter Category=Kill.
/// </summary>
[Trait("Category", "Kill")]
public sealed class KillMidSaveTests(ITestOutputHelper output) : IDisposable
{
    private const int CiKills = 300;

    private readonly string folder = Directory.CreateTempSubdirectory("ew-kill-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static int Kills =>
        int.TryParse(Environment.GetEnvironmentVariable("EMBERWING_KILLS"), CultureInfo.InvariantCulture, out var kills) && kills > 0 ? kills : CiKills;

    [Fact]
    public void A_store_killed_mid_save_reads_back_as_its_last_or_previous_state_and_the_best_never_drops()
    {
        var random = new Random(17);
        var lastBest = 0;
        var lastRun = 0;
        var kills = Kills;
        var insideAWrite = 0;
        for (var kill = 0; kill < kills; kill++)
        {
            var (reportedRun, reportedBest) = RunAndKill(seed: kill, savesFirst: random.Next(0, 4), killAfterMs: random.Next(0, 12));

            // A temporary file left behind: the kill landed inside a save's write.
            if (Directory.GetFiles(folder, "*.tmp").Length > 0)
                insideAWrite++;
            var log = new GameLog();
            var capture = new CaptureLogSink();
            log.AddSink(capture);
            var store = new FilePrefStore(folder, log);
            var run = int.Parse(store.GetText("run", "0"), CultureInfo.InvariantCulture);
            var best = int.Parse(store.GetText("best", "0"), CultureInfo.InvariantCulture);

            Assert.Empty(capture.Lines);
            Assert.True(run == reportedRun || run == reportedRun + 1, $"kill {kill}: the store holds run {run}, the child last saved {reportedRun}");
            Assert.True(run >= lastRun, $"kill {kill}: run {run} after {lastRun}");
            Assert.True(best >= lastBest && best >= reportedBest, $"kill {kill}: best {best} after {lastBest}, reported {reportedBest}");
            Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
            lastRun = run;
            lastBest = best;
        }
        output.WriteLine($"{kills} kills, {insideAWrite} inside a save's write, {lastRun} saves, best {lastBest}");
        Assert.True(lastRun > kills, $"{lastRun} saves over {kills} kills");
        Assert.True(insideAWrite > 0, "no kill landed inside a save");
    }

    /// <summary>Starts the child on the folder, lets it save, kills it; the last run and best it reported saved.</summary>
    private (int Run, int Best) RunAndKill(int seed, int savesFirst, int killAfterMs)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(host, [Path.Combine(AppContext.BaseDirectory, "Emberwing.SaveLoop.dll"), folder, seed.ToString(CultureInfo.InvariantCulture)])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var child = Process.Start(start)!;
        var ready = child.StandardOutput.ReadLine();
        Assert.True(ready?.StartsWith("ready ", StringComparison.Ordinal), $"the child said '{ready}'");
        var last = (Run: int.Parse(ready![6..], CultureInfo.InvariantCulture), Best: 0);
        for (var i = 0; i < savesFirst; i++)
            last = Saved(child.StandardOutput.ReadLine()) ?? last;
        Thread.Sleep(killAfterMs);
        child.Kill();
        // What it printed before it died is still in the pipe.
        while (child.StandardOutput.ReadLine() is { } line)
            last = Saved(line) ?? last;
        child.WaitForExit();
        return last;
    }

    private static (int Run, int Best)? Saved(string? line) =>
        line?.Split(' ') is ["saved", var run, var best] ? (int.Parse(run, CultureInfo.InvariantCulture), int.Parse(best, CultureInfo.InvariantCulture)) : null;
}
