/*
 * Starts servers as separate processes, feeds them real replays over HTTP and checks from their
 * output and the database that no run is lost or verified twice. SubmitAsync queues the runs,
 * WaitUntilNoneQueuedAsync polls /health until the queue is empty, and VerifiedRuns picks the run
 * ids out of the captured log lines. The kill test also opens the server's database directly, to
 * see when a lease is held and how the runs ended. Scratch databases are declared before the
 * processes, so they are dropped after the processes have ended.
 */
using System.Net.Http.Json;
using System.Text.Json;
using System.Text.RegularExpressions;
using Dapper;
using Emberwing.Server.Data;

namespace Emberwing.Server.Tests;

/// <summary>Real server processes: two sharing one PostgreSQL queue, and one killed in the middle of a verification.</summary>
public sealed partial class ProcessTests
{
    [SkippableFact]
    public async Task Two_server_processes_on_one_PostgreSQL_verify_a_queue_every_run_exactly_once()
    {
        Databases.SkipUnlessAvailable("postgres");
        await using var scratch = await Databases.NewPostgresAsync();
        var folder = Directory.CreateTempSubdirectory("emberwing-two-").FullName;
        await using var first = await ServerProcess.StartAsync("--database", scratch.ConnectionString, "--workers", "2", "--data-dir", folder);
        await using var second = await ServerProcess.StartAsync("--database", scratch.ConnectionString, "--workers", "2", "--data-dir", folder);
        // Every run is posted to the first process, so the second can only get work through the
        // shared database.
        var runs = await SubmitAsync(first.Client, 10);

        await WaitUntilNoneQueuedAsync(first.Client);

        var verified = VerifiedRuns(first.Output.Concat(second.Output));
        // Sorted lists are compared, not sets: a run verified by both processes would appear twice
        // and fail, as would a missing one.
        Assert.Equal(runs.Order(), verified.Order());
        var counts = await Task.WhenAll(new[] { first, second }.Select(async p =>
            (await p.Client.GetFromJsonAsync<JsonElement>("/health")).GetProperty("thisProcess").GetProperty("verified").GetInt32()));
        // The processes' own counters must add up to the 10 runs, however the work was split
        // between them.
        Assert.Equal(runs.Count, counts.Sum());
    }

    [SkippableTheory]
    [MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task A_server_killed_mid_verification_and_started_again_loses_no_run_and_verifies_none_twice(string database)
    {
        Databases.SkipUnlessAvailable(database);
        await using var scratch = database == "postgres" ? await Databases.NewPostgresAsync() : null;
        var folder = Directory.CreateTempSubdirectory("emberwing-kill-").FullName;
        // The short lease keeps the test short: the killed process's run can be claimed again
        // after 9 seconds at most. Both starts use these same options, so the second process finds
        // the first one's database.
        string[] options = ["--workers", "1", "--verify-seconds", "8", "--lease-seconds", "9", "--data-dir", folder,
            .. scratch is null ? [] : new[] { "--database", scratch.ConnectionString }];
        // Opens the same database as the server process; for SQLite that relies on the server
        // keeping board.db in its data directory.
        var store = new BoardStore(scratch is null ? BoardDatabase.Sqlite(Path.Combine(folder, "board.db")) : BoardDatabase.Postgres(scratch.ConnectionString));

        // Disposed at the end too, so a failing step never leaves the process running.
        await using var killed = await ServerProcess.StartAsync(options);
        var runs = await SubmitAsync(killed.Client, 4);
        // Killing is only worth it while a run is leased, for that is the run that must be
        // recovered.
        await WaitForAsync(async () => await LeasedAsync(store) > 0);
        killed.KillHard();
        // Copied after the kill, so that runs finished by the first process count together with
        // those of the second.
        var before = killed.Output.ToList();
        await killed.DisposeAsync();

        await using var restarted = await ServerProcess.StartAsync(options);
        // Must cover the rest of the old lease and then the remaining runs: 9 seconds plus four
        // runs at 8 seconds each is 41, well inside 90.
        await WaitUntilNoneQueuedAsync(restarted.Client, seconds: 90);

        var verified = VerifiedRuns(before.Concat(restarted.Output));
        Assert.Equal(runs.Order(), verified.Order());
        foreach (var run in runs)
            Assert.Equal("verified", (await store.RunAsync(run, CancellationToken.None))!.Status);
        // The run the killed process held was claimed again once its lease ran out.
        await using var c = await store.Database.OpenAsync();
        Assert.Equal(2, await c.ExecuteScalarAsync<long>("SELECT MAX(attempts) FROM runs"));
    }

    /// <summary>
    /// Signs up one player and posts the runs under its token, returning their ids in order.
    /// RealRuns.Copy changes the recording time, so each upload has bytes of its own; a refusal
    /// fails the test with the server's answer as the message.
    /// </summary>
    private static async Task<List<string>> SubmitAsync(HttpClient client, int count)
    {
        using var signUp = await client.PostAsJsonAsync("/api/players", new { displayName = "Many" });
        var token = (await signUp.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString()!;
        var runs = new List<string>();
        for (var i = 0; i < count; i++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, "/api/runs") { Content = new ByteArrayContent(RealRuns.Copy()) };
            request.Headers.Authorization = new("Bearer", token);
            using var answer = await client.SendAsync(request);
            var body = await answer.Content.ReadAsStringAsync();
            Assert.True(answer.IsSuccessStatusCode, body);
            runs.Add(JsonDocument.Parse(body).RootElement.GetProperty("runId").GetString()!);
        }
        return runs;
    }

    private static async Task WaitUntilNoneQueuedAsync(HttpClient client, double seconds = 60) =>
        await WaitForAsync(async () =>
            (await client.GetFromJsonAsync<JsonElement>("/health")).GetProperty("runs").GetProperty("queued").GetInt32() == 0, seconds);

    private static async Task<long> LeasedAsync(BoardStore store)
    {
        await using var c = await store.Database.OpenAsync();
        return await c.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM runs WHERE lease_owner IS NOT NULL");
    }

    /// <summary>Every "Run ... verified" line the processes wrote, one entry per line: a run verified twice shows twice.</summary>
    private static List<string> VerifiedRuns(IEnumerable<string> output) =>
        output.Select(line => VerifiedLine().Match(line)).Where(m => m.Success).Select(m => m.Groups[1].Value).ToList();

    /// <summary>
    /// Checks the condition before the clock, so it is tested at least once, and a success on the
    /// check after the last pause still counts even if the deadline has just passed.
    /// </summary>
    private static async Task WaitForAsync(Func<Task<bool>> done, double seconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!await done())
        {
            if (DateTime.UtcNow > until)
                throw new TimeoutException("It never happened.");
            await Task.Delay(100);
        }
    }

    /// <summary>
    /// Group 1 is the run id, an "r" and lower-case hex digits: "Run r0a1f verified with" gives
    /// "r0a1f". Rewording that log line in the server would leave the lists here empty.
    /// </summary>
    [GeneratedRegex(@"Run (r[0-9a-f]+) verified with")]
    private static partial Regex VerifiedLine();
}
