/*
 * Tests claiming and finishing runs by calling the board's store directly, on SQLite and
 * PostgreSQL. The board is started with no workers of its own, so only the test's named workers
 * take runs. QueueAsync fills the queue, ClaimRunAsync leases a run to a name until a given time,
 * and FinishRunAsync answers whether that name's verdict counted. Times are passed in as
 * arguments, so a lease can run out without any waiting.
 */
using System.Collections.Concurrent;
using Emberwing.Server.Api;
using Emberwing.Server.Data;

namespace Emberwing.Server.Tests;

/// <summary>The queue's leases, straight on the database: each run goes to one worker at a time, and only its holder finishes it.</summary>
public sealed class QueueTests
{
    [SkippableTheory]
    [MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task Workers_claiming_at_once_each_get_a_different_run_and_every_run_is_claimed_once(string database)
    {
        Databases.SkipUnlessAvailable(database);
        await using var board = await TestBoard.StartAsync(database, "--workers", "0", "--queued-runs-per-player", "100");
        var runs = await QueueAsync(board, 40);
        var claimed = new ConcurrentBag<string>();

        // Eight workers compete for 40 runs, each looping until a claim returns null. The
        // 60-second lease is meant to outlast the test, so a run seen twice would be a double
        // claim and not an expired lease.
        await Task.WhenAll(Enumerable.Range(0, 8).Select(w => Task.Run(async () =>
        {
            while (await board.Store.ClaimRunAsync($"worker-{w}", Now, Now + 60_000, CancellationToken.None) is { } run)
            {
                claimed.Add(run.Id);
                Assert.True(await board.Store.FinishRunAsync(run.Id, $"worker-{w}", RunStatus.Verified, 1, null, Now, 1, CancellationToken.None));
            }
        })));

        // The bag keeps duplicates, so comparing sorted lists catches a run claimed twice as well
        // as one never claimed.
        Assert.Equal(runs.Order(), claimed.Order());
    }

    [SkippableTheory]
    [MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task A_dead_workers_run_is_claimed_again_once_its_lease_runs_out_and_its_late_verdict_does_not_count(string database)
    {
        Databases.SkipUnlessAvailable(database);
        await using var board = await TestBoard.StartAsync(database, "--workers", "0");
        var run = Assert.Single(await QueueAsync(board, 1));
        var store = board.Store;

        // The lease ends at +1000 ms: a claim made as if at +500 finds nothing, while one at +1001
        // gets the same run with its attempts raised to 2.
        var first = await store.ClaimRunAsync("dead", Now, Now + 1_000, CancellationToken.None);
        Assert.Equal(run, first?.Id);
        Assert.Null(await store.ClaimRunAsync("other", Now + 500, Now + 60_000, CancellationToken.None));

        var again = await store.ClaimRunAsync("other", Now + 1_001, Now + 60_000, CancellationToken.None);
        Assert.Equal((run, 2L), (again?.Id, again?.Attempts));
        // The first holder's verdict comes after the run has passed to "other", so it must be
        // turned away and its 999 must not be stored.
        Assert.False(await store.FinishRunAsync(run, "dead", RunStatus.Verified, 999, null, Now, 1, CancellationToken.None));
        Assert.True(await store.FinishRunAsync(run, "other", RunStatus.Verified, 50, null, Now, 1, CancellationToken.None));
        // Even the rightful holder gets one verdict only: once finished, the run stays verified
        // with 50.
        Assert.False(await store.FinishRunAsync(run, "other", RunStatus.Rejected, null, "twice", Now, 1, CancellationToken.None));

        var finished = await store.RunAsync(run, CancellationToken.None);
        Assert.Equal((RunStatus.Verified, 50L), (finished!.Status, finished.Score));
        // At +120000 the second lease, which ended at +60000, is long over, so null here shows
        // that a finished run does not return to the queue.
        Assert.Null(await store.ClaimRunAsync("third", Now + 120_000, Now + 180_000, CancellationToken.None));
    }

    /// <summary>
    /// Read anew at each use, so an offset counts from the moment of that call and not from one
    /// fixed start.
    /// </summary>
    private static long Now => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>
    /// Adds one player and queues the runs under it, straight in the store. Run i claims score i
    /// and is stamped Now - count + i, so with 40 runs the stamps go from about 40 ms to 1 ms ago,
    /// in order.
    /// </summary>
    private static async Task<List<string>> QueueAsync(TestBoard board, int count)
    {
        await board.Store.AddPlayerAsync("p-queue", "Queue", Tokens.Hash("queue-token"), 0, CancellationToken.None);
        var ids = new List<string>();
        for (var i = 0; i < count; i++)
        {
            var replay = ScriptedVerifier.Run(i);
            var run = new NewRun(Tokens.NewId('r'), "p-queue", replay, Tokens.Hash(replay), i, 60, 1, Now - count + i);
            Assert.True(await board.Store.QueueRunAsync(run, 1_000, 1_000, CancellationToken.None));
            ids.Add(run.Id);
        }
        return ids;
    }
}
