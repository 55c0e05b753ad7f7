using System.Diagnostics;
using System.Globalization;

namespace Emberwing.Server.Verification;

/// <summary>
/// Plays each run in a process of its own (this server started as "verify"): the game keeps class-wide state,
/// so two runs never share a process, and the process is the budget's fence. Its memory is capped by the
/// runtime's hard heap limit, and a run that outlasts its time is ended, process and all.
/// </summary>
internal sealed class IsolatedReplayVerifier : IReplayVerifier
{
    public ReplayInspection Inspect(byte[] replay) => GameReplays.Inspect(replay);

    public async Task<VerificationOutcome> VerifyAsync(byte[] replay, VerificationBudget budget, CancellationToken cancel)
    {
        using var process = new Process { StartInfo = StartInfo(budget) };
        process.Start();
        var output = process.StandardOutput.ReadToEndAsync(cancel);
        var errors = process.StandardError.ReadToEndAsync(cancel);
        try
        {
            await process.StandardInput.BaseStream.WriteAsync(replay, cancel);
            process.StandardInput.Close();
        }
        catch (IOException)
        {
            // It ended before it read everything; its exit says why.
        }
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(budget.Time);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            cancel.ThrowIfCancellationRequested();
            return VerificationOutcome.Rejected(string.Create(CultureInfo.InvariantCulture,
                $"its replay took longer to play than the board's budget of {budget.Time.TotalSeconds:0} s"));
        }
        var verdict = VerifyCommand.ReadVerdict(await output);
        if (verdict is not null)
            return verdict;
        var said = (await errors).Trim();
        throw new VerifierFault($"the verifying process ended with code {process.ExitCode} and no verdict{(said.Length > 0 ? ": " + Last(said) : "")}");
    }

    private static ProcessStartInfo StartInfo(VerificationBudget budget)
    {
        var (file, arguments) = Launcher();
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments)
            info.ArgumentList.Add(a);
        info.ArgumentList.Add(VerifyCommand.Name);
        info.Environment["DOTNET_GCHeapHardLimit"] = "0x" + budget.MemoryBytes.ToString("X", CultureInfo.InvariantCulture);
        info.Environment["DOTNET_gcServer"] = "0";
        info.Environment["DOTNET_TieredPGO"] = "0";
        return info;
    }

    /// <summary>How to start this server again: its own executable, or the .NET host with its assembly.</summary>
    private static (string File, string[] Arguments) Launcher()
    {
        var assembly = typeof(IsolatedReplayVerifier).Assembly.Location;
        var process = Environment.ProcessPath;
        if (process is not null && Path.GetFileNameWithoutExtension(process) == Path.GetFileNameWithoutExtension(assembly))
            return (process, []);
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host))
            host = process is not null && Path.GetFileNameWithoutExtension(process) == "dotnet" ? process : "dotnet";
        return (host, ["exec", assembly]);
    }

    private static string Last(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return lines.Length == 0 ? "" : lines[^1];
    }
}
