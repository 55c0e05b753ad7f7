using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;

namespace Emberwing.Server.Verification;

/// <summary>
/// One verifying process (this server started as "verify"), kept for run after run so the game is loaded and
/// compiled once, not for every run. It plays one run at a time; its memory is capped by the runtime's hard heap
/// limit, and one that outlasts a run's time is ended, process and all.
/// </summary>
internal sealed class VerifierProcess : IDisposable
{
    /// <summary>Runs one process plays before a fresh one takes over, so nothing builds up for long.</summary>
    public const int RunsPerProcess = 200;

    private readonly Process process;
    private readonly Task<string> errors;
    private int runs;

    private VerifierProcess(Process process)
    {
        this.process = process;
        errors = process.StandardError.ReadToEndAsync();
    }

    public bool IsUsable => !process.HasExited && runs < RunsPerProcess;

    public static VerifierProcess Start(VerificationBudget budget)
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
        info.ArgumentList.Add(budget.Time.TotalSeconds.ToString(CultureInfo.InvariantCulture));
        info.Environment["DOTNET_GCHeapHardLimit"] = "0x" + budget.MemoryBytes.ToString("X", CultureInfo.InvariantCulture);
        info.Environment["DOTNET_gcServer"] = "0";
        return new VerifierProcess(Process.Start(info) ?? throw new VerifierFault("the verifying process could not be started"));
    }

    /// <summary>The verdict on one replay, or null when the process outlasted <paramref name="limit"/> (it is then ended).</summary>
    /// <exception cref="VerifierFault">The process ended without a verdict.</exception>
    public async Task<VerificationOutcome?> VerifyAsync(byte[] replay, TimeSpan limit, CancellationToken cancel)
    {
        runs++;
        var prefix = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(prefix, replay.Length);
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(limit);
        try
        {
            var input = process.StandardInput.BaseStream;
            await input.WriteAsync(prefix, timeout.Token);
            await input.WriteAsync(replay, timeout.Token);
            await input.FlushAsync(timeout.Token);
            var line = await process.StandardOutput.ReadLineAsync(timeout.Token);
            return VerifyCommand.ReadVerdict(line) ?? throw await FaultAsync();
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            Dispose();
            return null;
        }
        catch (IOException)
        {
            throw await FaultAsync();
        }
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        process.Dispose();
    }

    private async Task<VerifierFault> FaultAsync()
    {
        Dispose();
        var said = (await errors).Trim().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return new VerifierFault($"the verifying process ended without a verdict{(said.Length > 0 ? ": " + said[^1] : "")}");
    }

    /// <summary>How to start this server again: its own executable, or the .NET host with its assembly.</summary>
    private static (string File, string[] Arguments) Launcher()
    {
        var assembly = typeof(VerifierProcess).Assembly.Location;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == Path.GetFileNameWithoutExtension(assembly))
            return (self, []);
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host))
            host = self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
        return (host, ["exec", assembly]);
    }
}
