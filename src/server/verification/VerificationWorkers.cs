using System.Diagnostics;
using Emberwing.Server.Data;

namespace Emberwing.Server.Verification;

/// <summary>
/// The pool that empties the queue: each worker claims the oldest run no live lease holds, plays it again within
/// the budget and records the verdict. A worker that dies leaves its lease to run out, and the run is claimed
/// again; only the lease's holder can record a verdict, so no run is ranked twice.
/// </summary>
internal sealed partial class VerificationWorkers(
    BoardStore store,
    IReplayVerifier verifier,
    BoardOptions options,
    BoardCounters counters,
    TimeProvider clock,
    ILogger<VerificationWorkers> log) : BackgroundService
{
    private readonly SemaphoreSlim wake = new(0);
    private readonly string process = $"{Environment.MachineName}:{Environment.ProcessId}:{Guid.NewGuid().ToString("N")[..6]}";

    /// <summary>A run was queued here: a sleeping worker looks at once instead of at its next poll.</summary>
    public void Nudge()
    {
        if (wake.CurrentCount < options.Workers)
            wake.Release();
    }

    protected override Task ExecuteAsync(CancellationToken stopping)
    {
        if (options.Workers == 0)
        {
            LogNoWorkers(log);
            return Task.CompletedTask;
        }
        LogStarted(log, options.Workers, process);
        return Task.WhenAll(Enumerable.Range(1, options.Workers).Select(n => Task.Run(() => WorkAsync($"{process}:{n}", stopping), stopping)));
    }

    private async Task WorkAsync(string owner, CancellationToken stopping)
    {
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                if (!await VerifyOneAsync(owner, stopping))
                    await wake.WaitAsync(TimeSpan.FromMilliseconds(options.PollMilliseconds), stopping);
            }
            catch (OperationCanceledException) when (stopping.IsCancellationRequested)
            {
                return;
            }
            catch (Exception error) when (error is not OutOfMemoryException)
            {
                // The database went away, most likely: the lease (if any) runs out and the run is claimed again.
                LogWorkerFault(log, owner, error);
                await Task.Delay(TimeSpan.FromMilliseconds(options.PollMilliseconds), clock, stopping);
            }
        }
    }

    /// <summary>Claims and verifies one run; false when the queue had none to claim.</summary>
    private async Task<bool> VerifyOneAsync(string owner, CancellationToken stopping)
    {
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        var run = await store.ClaimRunAsync(owner, now, now + options.LeaseSeconds * 1000L, stopping);
        if (run is null)
            return false;
        var watch = Stopwatch.StartNew();
        VerificationOutcome outcome;
        if (run.Attempts > options.MaxAttempts)
        {
            outcome = VerificationOutcome.Rejected($"it could not be verified in {options.MaxAttempts} tries");
        }
        else
        {
            try
            {
                outcome = await verifier.VerifyAsync(run.Replay, options.Budget, stopping);
            }
            catch (OperationCanceledException) when (stopping.IsCancellationRequested)
            {
                // Shutting down: the run goes back to the queue for whoever is left.
                await store.ReleaseRunAsync(run.Id, owner, countClaim: false, CancellationToken.None);
                throw;
            }
            catch (VerifierFault fault)
            {
                // Not the replay's verdict but a failure to reach one: tried again, and rejected once the tries are spent.
                LogFault(log, run.Id, fault.Message);
                await store.ReleaseRunAsync(run.Id, owner, countClaim: true, CancellationToken.None);
                return true;
            }
        }
        var milliseconds = watch.ElapsedMilliseconds;
        var status = outcome.IsVerified ? RunStatus.Verified : RunStatus.Rejected;
        var recorded = await store.FinishRunAsync(run.Id, owner, status, outcome.Score, outcome.Reason,
            clock.GetUtcNow().ToUnixTimeMilliseconds(), milliseconds, CancellationToken.None);
        if (!recorded)
        {
            LogLeaseLost(log, run.Id, owner);
            return true;
        }
        counters.RunFinished(outcome.IsVerified, milliseconds);
        if (outcome.IsVerified)
            LogVerified(log, run.Id, outcome.Score ?? 0, milliseconds);
        else
            LogRejected(log, run.Id, outcome.Reason ?? "", milliseconds);
        return true;
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "Verification: {Workers} workers in {Process}")]
    private static partial void LogStarted(ILogger log, int workers, string process);

    [LoggerMessage(Level = LogLevel.Information, Message = "Verification is off in this process (--workers 0): queued runs wait for another process")]
    private static partial void LogNoWorkers(ILogger log);

    [LoggerMessage(Level = LogLevel.Information, Message = "Run {RunId} verified with {Score} in {Milliseconds} ms")]
    private static partial void LogVerified(ILogger log, string runId, long score, long milliseconds);

    [LoggerMessage(Level = LogLevel.Information, Message = "Run {RunId} rejected in {Milliseconds} ms: {Reason}")]
    private static partial void LogRejected(ILogger log, string runId, string reason, long milliseconds);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Run {RunId}: the lease of {Owner} ran out before its verdict; the verdict of the worker that claimed it since counts")]
    private static partial void LogLeaseLost(ILogger log, string runId, string owner);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Run {RunId} could not be verified this time: {Problem}")]
    private static partial void LogFault(ILogger log, string runId, string problem);

    [LoggerMessage(Level = LogLevel.Error, Message = "Verification worker {Owner} failed; it goes on after a pause")]
    private static partial void LogWorkerFault(ILogger log, string owner, Exception error);
}
