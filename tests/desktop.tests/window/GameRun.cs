using System.Diagnostics;
using System.Text;

namespace Emberwing.Desktop.Tests;

/// <summary>
/// One run of the built game as a separate process, with its exit code, everything it printed (the terminal shows only
/// errors and where the log is) and the run's log file, read from the data folder its command line named.
/// </summary>
internal sealed record GameRun(int ExitCode, string Output, string Log)
{
    private static readonly TimeSpan patience = TimeSpan.FromSeconds(20);

    public static GameRun Start(params string[] args) => Start(_ => { }, args);

    public static GameRun Start(Action<IDictionary<string, string?>> environment, params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(GameAssembly());
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        environment(start.Environment);

        var output = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(output, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(patience))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"The game was still running after {patience.TotalSeconds} s.{Environment.NewLine}{output}");
        }
        process.WaitForExit();
        return new GameRun(process.ExitCode, output.ToString(), RunLog(args));
    }

    /// <summary>The newest log in the --data-dir folder of <paramref name="args"/>, or empty when the run wrote none.</summary>
    private static string RunLog(string[] args)
    {
        var at = Array.IndexOf(args, "--data-dir");
        var logs = at >= 0 && at + 1 < args.Length ? Path.Combine(args[at + 1], "logs") : null;
        if (logs is null || !Directory.Exists(logs))
            return "";
        var newest = Directory.GetFiles(logs, "emberwing-*.log").Order(StringComparer.Ordinal).LastOrDefault();
        return newest is null ? "" : File.ReadAllText(newest);
    }

    private static void Append(StringBuilder output, string? line)
    {
        if (line is null)
            return;
        lock (output)
            output.AppendLine(line);
    }

    /// <summary>The dotnet that runs these tests, so the game runs on the same runtime.</summary>
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    /// <summary>The game's assembly: the build copies it beside the tests; else the desktop project's own output.</summary>
    private static string GameAssembly()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "Emberwing.dll");
        if (File.Exists(beside))
            return beside;
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (!File.Exists(Path.Combine(folder.FullName, "Emberwing.sln")))
                continue;
            var bin = new DirectoryInfo(Path.Combine(folder.FullName, "src", "desktop", "bin"));
            var built = bin.Exists ? bin.GetFiles("Emberwing.dll", SearchOption.AllDirectories).MaxBy(f => f.LastWriteTimeUtc) : null;
            if (built is not null)
                return built.FullName;
        }
        throw new FileNotFoundException("Emberwing.dll was built neither beside the tests nor under src/desktop/bin; build the solution first.");
    }
}
