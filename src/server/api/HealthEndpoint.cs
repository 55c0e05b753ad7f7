/*
 * Answers GET /health by joining two sources: run totals per status, read from the database
 * through BoardStore, and the BoardCounters of the process that answers. Map registers the route
 * and HealthAsync does the rest in one pass. The database read doubles as the liveness check, so
 * when it fails the whole answer becomes a 503.
 */
using Emberwing.Server.Data;
using Emberwing.Server.Verification;

namespace Emberwing.Server.Api;

/// <summary>/health: whether the database answers, the queue across every process, and this process's counters.</summary>
internal static class HealthEndpoint
{
    public static void Map(IEndpointRouteBuilder app) => app.MapGet("/health", HealthAsync);

    private static async Task<IResult> HealthAsync(BoardStore store, BoardCounters counters, BoardOptions options, CancellationToken cancel)
    {
        IReadOnlyList<StatusCount> counts;
        try
        {
            counts = await store.StatusCountsAsync(cancel);
        }
        catch (Exception error) when (error is System.Data.Common.DbException or InvalidOperationException or TimeoutException)
        {
            return Problems.Of(StatusCodes.Status503ServiceUnavailable, "database-down", "The board's database does not answer.", error.Message);
        }
        // A status with no row counts as 0, so an empty board reports zeros.
        long Runs(string status) => counts.FirstOrDefault(c => c.Status == status)?.Runs ?? 0;
        var verifyMs = counts.Sum(c => c.VerifyMs);
        // Queued runs stay out of the mean's divisor: 6000 ms over 3 verified and 1 rejected run
        // gives 6 / 4 = 1.5 seconds. With nothing finished the mean is set to 0, because dividing
        // would give NaN or infinity, which JSON numbers cannot hold.
        var finished = Runs(RunStatus.Verified) + Runs(RunStatus.Rejected);
        return Results.Ok(new
        {
            status = "ok",
            database = store.Database.Dialect == SqlDialect.Postgres ? "postgresql" : "sqlite",
            runs = new
            {
                queued = Runs(RunStatus.Queued),
                verified = Runs(RunStatus.Verified),
                rejected = Runs(RunStatus.Rejected),
                verificationSeconds = verifyMs / 1000d,
                meanVerificationSeconds = finished == 0 ? 0d : verifyMs / 1000d / finished,
            },
            thisProcess = new
            {
                processId = Environment.ProcessId,
                workers = options.Workers,
                queued = counters.Queued,
                verified = counters.Verified,
                rejected = counters.Rejected,
                verificationSeconds = counters.VerifySeconds,
            },
        });
    }
}
