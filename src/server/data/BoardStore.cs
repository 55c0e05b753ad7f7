/*
 * Carries the board's data between the server and its database. Each method opens its own
 * connection through BoardDatabase, runs one named statement from SqlText with Dapper and disposes
 * the connection on the way out. No transaction spans two calls, so a rule that must hold while
 * others write has to sit inside a single statement. A run enters through QueueRunAsync and is
 * leased by ClaimRunAsync; the lease then ends through FinishRunAsync or ReleaseRunAsync, which
 * take the owner that claimed it.
 */
using Dapper;

namespace Emberwing.Server.Data;

/// <summary>Every read and write of the board's data, each one statement of the sql folder with its parameters.</summary>
internal sealed class BoardStore(BoardDatabase database)
{
    public BoardDatabase Database => database;

    public async Task AddPlayerAsync(string id, string displayName, string tokenHash, long createdAt, CancellationToken cancel)
    {
        await using var c = await database.OpenAsync(cancel);
        await c.ExecuteAsync(new CommandDefinition(SqlText.Get("insert_player"),
            new { Id = id, DisplayName = displayName, TokenHash = tokenHash, CreatedAt = createdAt }, cancellationToken: cancel));
    }

    /// <summary>
    /// Expects the output of Tokens.Hash, the same form AddPlayerAsync was given at sign-up; a raw
    /// token would match nobody. Null means that no player has this hash.
    /// </summary>
    public async Task<PlayerRecord?> PlayerByTokenHashAsync(string tokenHash, CancellationToken cancel)
    {
        await using var c = await database.OpenAsync(cancel);
        return await c.QuerySingleOrDefaultAsync<PlayerRecord>(new CommandDefinition(SqlText.Get("player_by_token"),
            new { TokenHash = tokenHash }, cancellationToken: cancel));
    }

    /// <summary>The run already holding this replay, if one does: (run id, player id).</summary>
    public async Task<(string Id, string PlayerId)?> RunByReplayHashAsync(string replayHash, CancellationToken cancel)
    {
        await using var c = await database.OpenAsync(cancel);
        // Read into a class because a missing row then comes back as null. A value tuple would
        // default to a pair of nulls that looks like a found run.
        var found = await c.QuerySingleOrDefaultAsync<RunOwner>(new CommandDefinition(SqlText.Get("run_by_hash"),
            new { ReplayHash = replayHash }, cancellationToken: cancel));
        return found is null ? null : (found.Id, found.PlayerId);
    }

    /// <summary>Queues a run unless the player or the board is at its cap; false when it was not queued.</summary>
    public async Task<bool> QueueRunAsync(NewRun run, int playerCap, int boardCap, CancellationToken cancel)
    {
        await using var c = await database.OpenAsync(cancel);
        // The caps travel with the row as parameters, so the statement itself decides whether to
        // insert and the caller needs no separate count beforehand.
        var added = await c.ExecuteAsync(new CommandDefinition(SqlText.Get("insert_run"), new
        {
            run.Id,
            run.PlayerId,
            run.Replay,
            run.ReplayHash,
            run.ClaimedScore,
            run.Frames,
            run.RunSeconds,
            run.ReceivedAt,
            PlayerCap = playerCap,
            BoardCap = boardCap,
        }, cancellationToken: cancel));
        // One affected row means the run was queued; zero means it was held back.
        return added == 1;
    }

    public async Task<RunRecord?> RunAsync(string id, CancellationToken cancel)
    {
        await using var c = await database.OpenAsync(cancel);
        // No row gives null, while more than one would throw, so the statement must select by a
        // unique id.
        return await c.QuerySingleOrDefaultAsync<RunRecord>(new CommandDefinition(SqlText.Get("run_status"),
            new { Id = id }, cancellationToken: cancel));
    }

    public async Task<IReadOnlyList<RunRecord>> RunsOfAsync(string playerId, int limit, CancellationToken cancel)
    {
        await using var c = await database.OpenAsync(cancel);
        // Dapper buffers the rows by default, so the list is complete before the connection is
        // disposed, and AsList hands back that list without copying it.
        return (await c.QueryAsync<RunRecord>(new CommandDefinition(SqlText.Get("runs_of_player"),
            new { PlayerId = playerId, Limit = limit }, cancellationToken: cancel))).AsList();
    }

    public async Task<byte[]?> VerifiedReplayAsync(string id, CancellationToken cancel)
    {
        await using var c = await database.OpenAsync(cancel);
        return await c.QuerySingleOrDefaultAsync<byte[]>(new CommandDefinition(SqlText.Get("verified_replay"),
            new { Id = id }, cancellationToken: cancel));
    }

    public async Task<IReadOnlyList<BoardEntry>> BoardAsync(int offset, int limit, CancellationToken cancel)
    {
        await using var c = await database.OpenAsync(cancel);
        // Offset and limit go to the statement as given, so the caller has to keep them in range.
        return (await c.QueryAsync<BoardEntry>(new CommandDefinition(SqlText.Get("board_page"),
            new { Offset = offset, Limit = limit }, cancellationToken: cancel))).AsList();
    }

    public async Task<BoardEntry?> RankOfAsync(string playerId, CancellationToken cancel)
    {
        await using var c = await database.OpenAsync(cancel);
        return await c.QuerySingleOrDefaultAsync<BoardEntry>(new CommandDefinition(SqlText.Get("board_rank_of_player"),
            new { PlayerId = playerId }, cancellationToken: cancel));
    }

    public async Task<long> BoardSizeAsync(CancellationToken cancel)
    {
        await using var c = await database.OpenAsync(cancel);
        return await c.ExecuteScalarAsync<long>(new CommandDefinition(SqlText.Get("board_size"), cancellationToken: cancel));
    }

    public async Task<IReadOnlyList<StatusCount>> StatusCountsAsync(CancellationToken cancel)
    {
        await using var c = await database.OpenAsync(cancel);
        return (await c.QueryAsync<StatusCount>(new CommandDefinition(SqlText.Get("status_counts"), cancellationToken: cancel))).AsList();
    }

    /// <summary>Leases the oldest queued run that no live lease holds, or none.</summary>
    public async Task<ClaimedRun?> ClaimRunAsync(string owner, long now, long leaseUntil, CancellationToken cancel)
    {
        await using var c = await database.OpenAsync(cancel);
        // Looked up with For, not Get, so a dialect's own claim statement wins over the shared
        // one. Both times come from the caller and must use one unit and one clock for leases to
        // compare rightly across workers.
        return await c.QuerySingleOrDefaultAsync<ClaimedRun>(new CommandDefinition(SqlText.For(database.Dialect, "claim_run"),
            new { Owner = owner, Now = now, LeaseUntil = leaseUntil }, cancellationToken: cancel));
    }

    /// <summary>Records a verdict; false when the lease had passed to another worker, whose verdict then counts.</summary>
    public async Task<bool> FinishRunAsync(string id, string owner, string status, long? score, string? reason, long finishedAt, long verifyMs, CancellationToken cancel)
    {
        await using var c = await database.OpenAsync(cancel);
        // The owner goes along with the id, so that a worker whose lease has passed on changes no
        // row.
        var changed = await c.ExecuteAsync(new CommandDefinition(SqlText.Get("finish_run"), new
        {
            Id = id,
            Owner = owner,
            Status = status,
            Score = score,
            Reason = reason,
            FinishedAt = finishedAt,
            VerifyMs = verifyMs,
        }, cancellationToken: cancel));
        // Zero rows is an expected outcome here, reported as false and not thrown.
        return changed == 1;
    }

    /// <summary>Gives a claimed run back to the queue at once; <paramref name="countClaim"/> false takes the claim back too.</summary>
    public async Task ReleaseRunAsync(string id, string owner, bool countClaim, CancellationToken cancel)
    {
        await using var c = await database.OpenAsync(cancel);
        // The flag is turned round into a number for the statement: countClaim true sends 0 and
        // keeps the claim counted, false sends 1 and takes it back. The affected row count is
        // dropped, so the caller is not told whether it still held the run.
        await c.ExecuteAsync(new CommandDefinition(SqlText.Get("release_run"),
            new { Id = id, Owner = owner, Uncount = countClaim ? 0 : 1 }, cancellationToken: cancel));
    }
}

/// <summary>A run about to be queued.</summary>
internal sealed record NewRun(string Id, string PlayerId, byte[] Replay, string ReplayHash, long ClaimedScore, long Frames, double RunSeconds, long ReceivedAt);
