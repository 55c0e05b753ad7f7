using System.Collections.Concurrent;
using System.Globalization;

namespace Emberwing.Server.Verification;

/// <summary>
/// Plays runs in processes of their own: the verifier plays one replay at a time in a process, so processes are
/// what runs side by side, and a process is the memory and time budget's fence. Each worker borrows an idle process (or starts one) for a run and
/// gives it back; one that crashed, overran or played its share is replaced.
/// </summary>
internal sealed class IsolatedReplayVerifier : IReplayVerifier, IDisposable
{
    private readonly ConcurrentBag<VerifierProcess> idle = [];

    public ReplayInspection Inspect(byte[] replay) => GameReplays.Inspect(replay);

    public async Task<VerificationOutcome> VerifyAsync(byte[] replay, VerificationBudget budget, CancellationToken cancel)
    {
        var process = Borrow(budget);
        // The run stops itself at the budget and says so; this margin is for a process that does not.
        VerificationOutcome? verdict;
        try
        {
            verdict = await process.VerifyAsync(replay, budget.Time + TimeSpan.FromSeconds(10), cancel);
        }
        catch (OperationCanceledException)
        {
            // Stopped mid-run: what it holds is of no use to the next one.
            process.Dispose();
            throw;
        }
        if (verdict is null)
        {
            return VerificationOutcome.Rejected(string.Create(CultureInfo.InvariantCulture,
                $"its replay took longer to play than the board's budget of {budget.Time.TotalSeconds:0} s"));
        }
        if (process.IsUsable)
            idle.Add(process);
        else
            process.Dispose();
        return verdict;
    }

    public void Dispose()
    {
        while (idle.TryTake(out var process))
            process.Dispose();
    }

    private VerifierProcess Borrow(VerificationBudget budget)
    {
        while (idle.TryTake(out var process))
        {
            if (process.IsUsable)
                return process;
            process.Dispose();
        }
        return VerifierProcess.Start(budget);
    }
}
