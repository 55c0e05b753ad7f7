/*
 * Takes in replays and answers questions about the runs made from them. SubmitAsync goes from the
 * cheap checks to the dear ones: token, size, known hash, inspection, then the queue caps inside
 * the insert. It does not verify the run itself; it queues it, nudges the workers and answers 202
 * with a status address to poll. StatusAsync and ReplayAsync ask for no token and read by run id
 * alone.
 */
using Emberwing.Server.Data;
using Emberwing.Server.Verification;

namespace Emberwing.Server.Api;

/// <summary>
/// Submitting a run (its replay, nothing else: the board never takes a client's word for a score), its status,
/// and a verified run's replay to watch.
/// </summary>
internal static partial class RunEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/api/runs", SubmitAsync).RequireRateLimiting(BoardServer.SubmitPolicy);
        app.MapGet("/api/runs/{id}", StatusAsync);
        app.MapGet("/api/runs/{id}/replay", ReplayAsync);
    }

    private static async Task<IResult> SubmitAsync(
        HttpRequest http,
        BoardStore store,
        IReplayVerifier verifier,
        VerificationWorkers workers,
        BoardCounters counters,
        BoardOptions options,
        TimeProvider clock,
        ILogger<BoardApi> log,
        CancellationToken cancel)
    {
        if (await PlayerAccess.PlayerOfAsync(http, store, cancel) is not { } player)
            return Problems.BadToken();
        var replay = await ReadBodyAsync(http, options.MaxReplayBytes, cancel);
        if (replay is null)
        {
            counters.RunRefused();
            LogRefused(log, player.Id, "too large");
            return Problems.Of(StatusCodes.Status413PayloadTooLarge, "too-large",
                $"A replay may be at most {options.MaxReplayBytes:N0} bytes.", extra: new Dictionary<string, object?> { ["maxBytes"] = options.MaxReplayBytes });
        }
        // The hash of the exact bytes identifies a run. Looking it up before inspection and
        // queueing means a resend gets its existing run back, whatever state that run is in and
        // even when the queue is full.
        var hash = Tokens.Hash(replay);
        if (await store.RunByReplayHashAsync(hash, cancel) is { } existing)
        {
            // The game sends again when it never heard the answer: the same run, not a second one.
            if (existing.PlayerId == player.Id && await store.RunAsync(existing.Id, cancel) is { } same)
                return Results.Ok(RunAnswer.From(same));
            LogRefused(log, player.Id, "another player's replay");
            return Problems.Of(StatusCodes.Status409Conflict, "duplicate", "This replay was already submitted by another player.");
        }
        var inspection = verifier.Inspect(replay);
        if (!inspection.IsAcceptable)
        {
            counters.RunRefused();
            LogRefused(log, player.Id, inspection.Problem!);
            return Problems.Of(StatusCodes.Status422UnprocessableEntity, "bad-replay", "The replay cannot be verified.", inspection.Problem);
        }
        // Score, frames and seconds are what the inspection read from the replay, so the score is
        // still only a claim at this point.
        var run = new NewRun(Tokens.NewId('r'), player.Id, replay, hash, inspection.ClaimedScore, inspection.Frames, inspection.RunSeconds,
            clock.GetUtcNow().ToUnixTimeMilliseconds());
        // False covers both the player's cap and the board's; the two end in the same 429.
        if (!await store.QueueRunAsync(run, options.QueuedRunsPerPlayer, options.MaxQueuedRuns, cancel))
        {
            LogRefused(log, player.Id, "queue full");
            return Problems.Of(StatusCodes.Status429TooManyRequests, "queue-full", "Too many runs are waiting for verification.",
                $"A player may have {options.QueuedRunsPerPlayer} runs waiting at once; try again once some are verified.");
        }
        // Counting and nudging follow the insert, so a run that was turned away is not counted and
        // the workers hear only of one already in the database.
        counters.RunQueued();
        workers.Nudge();
        LogQueued(log, run.Id, player.Id, inspection.ClaimedScore);
        // Read back because the answer needs the status and player name, which NewRun does not
        // carry.
        var queued = await store.RunAsync(run.Id, cancel);
        return Results.Accepted($"/api/runs/{run.Id}", RunAnswer.From(queued!));
    }

    private static async Task<IResult> StatusAsync(string id, BoardStore store, CancellationToken cancel) =>
        await store.RunAsync(id, cancel) is { } run ? Results.Ok(RunAnswer.From(run)) : Problems.NotFound("run");

    private static async Task<IResult> ReplayAsync(string id, BoardStore store, CancellationToken cancel) =>
        await store.VerifiedReplayAsync(id, cancel) is { } replay
            ? Results.File(replay, "application/octet-stream", $"emberwing-{id}.ewr")
            : Problems.NotFound("verified run");

    /// <summary>The body, or null when it is longer than <paramref name="max"/> (read no further than that).</summary>
    private static async Task<byte[]?> ReadBodyAsync(HttpRequest http, int max, CancellationToken cancel)
    {
        // A chunked request declares no length; comparing null with max is false, so such a body
        // goes on to the counting loop below.
        if (http.ContentLength > max)
            return null;
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await http.Body.ReadAsync(chunk, cancel)) > 0)
        {
            // Tested before the write, so the buffer never grows past max. With max 100000 and
            // 98304 bytes held, a read of 1696 still fits, while 1697 gives null.
            if (buffer.Length + read > max)
                return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "Run {RunId} queued for player {PlayerId}, claiming {ClaimedScore}")]
    private static partial void LogQueued(ILogger log, string runId, string playerId, long claimedScore);

    [LoggerMessage(Level = LogLevel.Information, Message = "A run of player {PlayerId} was refused: {Problem}")]
    private static partial void LogRefused(ILogger log, string playerId, string problem);
}
