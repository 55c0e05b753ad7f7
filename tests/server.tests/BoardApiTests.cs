/*
 * Starts a board server through TestBoard and exercises its HTTP API, from sign-up and submission
 * to the board's rows and the refusals. Each test has its own board, given small limits or no
 * workers where the case needs them, and sends replays made by ScriptedVerifier.Run. A submission
 * is answered before it is verified, so a test awaits FinishedAsync before it reads the board. The
 * theories take a database name and skip when that database is not available. Refusals are checked
 * through AssertProblemAsync.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;

namespace Emberwing.Server.Tests;

/// <summary>The board's API over HTTP on a loopback port, on SQLite and on PostgreSQL alike.</summary>
public sealed class BoardApiTests
{
    [SkippableTheory]
    [MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task A_submitted_run_is_queued_then_verified_with_its_reproduced_score_and_shown_on_the_board(string database)
    {
        Databases.SkipUnlessAvailable(database);
        await using var board = await TestBoard.StartAsync(database);
        var (playerId, token) = await board.SignUpAsync("Ann");
        var replay = ScriptedVerifier.Run(12_340, delayMs: 200);

        using var answer = await board.SubmitAsync(token, replay);
        Assert.Equal(HttpStatusCode.Accepted, answer.StatusCode);
        var queued = await answer.Content.ReadFromJsonAsync<JsonElement>();
        Assert.Equal("queued", queued.GetProperty("status").GetString());
        var runId = queued.GetProperty("runId").GetString()!;
        Assert.Equal($"/api/runs/{runId}", answer.Headers.Location?.OriginalString);

        // The answer to the submission only promised a queued run. The score can be checked once
        // the run has finished, and must be the 12,340 the replay was made with.
        var run = await board.FinishedAsync(runId);
        Assert.Equal("verified", run.GetProperty("status").GetString());
        Assert.Equal(12_340, run.GetProperty("score").GetInt64());

        var top = await board.Client.GetFromJsonAsync<JsonElement>("/api/board");
        var entry = Assert.Single(top.GetProperty("entries").EnumerateArray());
        Assert.Equal((1, "Ann", 12_340L, runId), (entry.GetProperty("rank").GetInt32(), entry.GetProperty("playerName").GetString(), entry.GetProperty("score").GetInt64(), entry.GetProperty("runId").GetString()));
        // The replay is fetched through the address the board row gives, so this checks both that
        // the link works and that the stored bytes are the submitted ones, unchanged.
        var watched = await board.Client.GetByteArrayAsync(entry.GetProperty("replayUrl").GetString());
        Assert.Equal(replay, watched);

        var rank = await board.Client.GetFromJsonAsync<JsonElement>($"/api/board/players/{playerId}");
        Assert.Equal(1, rank.GetProperty("rank").GetInt32());
    }

    /// <summary>
    /// Each run is finished before the next is sent, so Bo's 900 is ahead of Cy's both in
    /// submission and in verification, and the tie has one right answer. Ann's last run, 700, must
    /// not displace her 1,000. Six submissions therefore end as three rows.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task The_board_keeps_each_players_best_verified_run_breaks_ties_by_the_earlier_run_and_pages(string database)
    {
        Databases.SkipUnlessAvailable(database);
        await using var board = await TestBoard.StartAsync(database);
        var ann = await board.SignUpAsync("Ann");
        var bo = await board.SignUpAsync("Bo");
        var cy = await board.SignUpAsync("Cy");
        // Bo's 900 comes before Cy's 900, so Bo ranks above; Ann's better second run replaces her first.
        foreach (var (player, score) in new[] { (ann, 500L), (bo, 900L), (cy, 900L), (ann, 1_000L), (ann, 700L) })
            await board.FinishedAsync(await board.SubmitOkAsync(player.Token, ScriptedVerifier.Run(score)));
        // Made to claim 5,000 but reach 400, so verification must reject it. If it counted, Cy
        // would lead the board; the checks below expect Cy still third with 900.
        var forged = await board.SubmitOkAsync(cy.Token, ScriptedVerifier.Run(5_000, reaches: 400));
        Assert.Equal("rejected", (await board.FinishedAsync(forged)).GetProperty("status").GetString());

        var all = await board.Client.GetFromJsonAsync<JsonElement>("/api/board");
        Assert.Equal(3, all.GetProperty("total").GetInt32());
        Assert.Equal(["1 Ann 1000", "2 Bo 900", "3 Cy 900"], Lines(all));
        // Skips one row and takes one. The row must still say rank 2, so ranks are counted over
        // the whole board and do not restart at 1 on each page.
        var second = await board.Client.GetFromJsonAsync<JsonElement>("/api/board?offset=1&limit=1");
        Assert.Equal(["2 Bo 900"], Lines(second));
        var cyRank = await board.Client.GetFromJsonAsync<JsonElement>($"/api/board/players/{cy.Id}");
        Assert.Equal(3, cyRank.GetProperty("rank").GetInt32());

        // A limit that is too large is refused with a problem, not quietly cut down to a smaller
        // page.
        using var badPage = await board.Client.GetAsync("/api/board?limit=1000");
        await AssertProblemAsync(badPage, HttpStatusCode.BadRequest, "bad-page");
    }

    /// <summary>
    /// The last column is a piece of the reason the answer must give. 25 letters is one more than
    /// the 24 allowed. U+0007 is a control character and U+200B a zero-width space, which a reader
    /// would not see in a name. The markup rows are short enough or long enough to differ in
    /// length, yet each must be refused as markup.
    /// </summary>
    public static TheoryData<string, string, string> RefusedNames => new()
    {
        { "sqlite", "", "needed" },
        { "sqlite", "   ", "needed" },
        { "sqlite", new string('x', 25), "at most 24" },
        { "sqlite", "Ann\u0007", "printable" },
        { "sqlite", "Ann\u200Bx", "printable" },
        { "sqlite", "<b>Ann</b>", "markup" },
        { "sqlite", "<script>alert(1)</script>", "markup" },
        { "postgres", "<img src=x onerror=alert(1)>", "markup" },
    };

    [SkippableTheory]
    [MemberData(nameof(RefusedNames))]
    public async Task A_display_name_that_is_empty_too_long_unprintable_or_markup_is_refused_with_its_reason(string database, string name, string reason)
    {
        Databases.SkipUnlessAvailable(database);
        await using var board = await TestBoard.StartAsync(database);
        using var answer = await board.Client.PostAsJsonAsync("/api/players", new { displayName = name });
        var problem = await AssertProblemAsync(answer, HttpStatusCode.BadRequest, "bad-name");
        Assert.Contains(reason, problem.GetProperty("detail").GetString(), StringComparison.Ordinal);
    }

    [SkippableTheory]
    [MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task Bad_submissions_are_refused_at_the_door_with_their_reason_and_nothing_is_queued(string database)
    {
        Databases.SkipUnlessAvailable(database);
        await using var board = await TestBoard.StartAsync(database, "--max-replay-bytes", "4096");
        var (_, token) = await board.SignUpAsync("Ann");

        // A missing token and a wrong one must get the same status and code.
        using (var noToken = await board.SubmitAsync(null, ScriptedVerifier.Run(10)))
            await AssertProblemAsync(noToken, HttpStatusCode.Unauthorized, "bad-token");
        using (var wrongToken = await board.SubmitAsync(token + "x", ScriptedVerifier.Run(10)))
            await AssertProblemAsync(wrongToken, HttpStatusCode.Unauthorized, "bad-token");
        // 4,097 bytes is the smallest body over the limit of 4,096 set when this board was
        // started.
        using (var oversized = await board.SubmitAsync(token, new byte[4097]))
            await AssertProblemAsync(oversized, HttpStatusCode.RequestEntityTooLarge, "too-large");
        using (var damaged = await board.SubmitAsync(token, "not a replay"u8.ToArray()))
            Assert.Contains("damaged", (await AssertProblemAsync(damaged, HttpStatusCode.UnprocessableEntity, "bad-replay")).GetProperty("detail").GetString(), StringComparison.Ordinal);
        // This replay is made for the rules version one below the verifier's. It shares the
        // bad-replay code with the damaged one above, so only the detail text tells a player which
        // of the two went wrong.
        using (var otherRules = await board.SubmitAsync(token, ScriptedVerifier.Run(10, rules: ScriptedVerifier.Rules - 1)))
            Assert.Contains("rules version", (await AssertProblemAsync(otherRules, HttpStatusCode.UnprocessableEntity, "bad-replay")).GetProperty("detail").GetString(), StringComparison.Ordinal);

        // Both views are needed. A run wrongly accepted could already have been verified and have
        // left the queue, so a queued count of 0 alone would not prove that nothing was taken in;
        // Ann's own list would still show it.
        var health = await board.Client.GetFromJsonAsync<JsonElement>("/health");
        Assert.Equal(0, health.GetProperty("runs").GetProperty("queued").GetInt32());
        var me = await MeAsync(board, token);
        Assert.Empty(me.GetProperty("runs").EnumerateArray());
    }

    [SkippableTheory]
    [MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task The_same_replay_sent_again_is_the_same_run_and_another_players_copy_is_refused(string database)
    {
        Databases.SkipUnlessAvailable(database);
        await using var board = await TestBoard.StartAsync(database);
        var ann = await board.SignUpAsync("Ann");
        var bo = await board.SignUpAsync("Bo");
        var replay = ScriptedVerifier.Run(800);

        var first = await board.SubmitOkAsync(ann.Token, replay);
        // Sending the same bytes again is answered with OK and the first run's id, where a new run
        // gets Accepted. Ann's run may be waiting or already verified by now, and this answer and
        // the refusal of Bo's copy must hold in both cases.
        using (var again = await board.SubmitAsync(ann.Token, replay))
        {
            Assert.Equal(HttpStatusCode.OK, again.StatusCode);
            Assert.Equal(first, (await again.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("runId").GetString());
        }
        using (var copied = await board.SubmitAsync(bo.Token, replay))
            await AssertProblemAsync(copied, HttpStatusCode.Conflict, "duplicate");
        await board.FinishedAsync(first);
        // One row with Ann's name shows that neither the repeat nor the copy added an entry.
        var top = await board.Client.GetFromJsonAsync<JsonElement>("/api/board");
        Assert.Equal(["1 Ann 800"], Lines(top));
    }

    [SkippableTheory]
    [MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task A_player_may_have_only_so_many_runs_waiting_and_sees_them_with_rejections_and_reasons(string database)
    {
        Databases.SkipUnlessAvailable(database);
        // No workers here: what is queued stays queued.
        await using var board = await TestBoard.StartAsync(database, "--workers", "0", "--queued-runs-per-player", "2");
        var (_, token) = await board.SignUpAsync("Ann");
        // The scores differ so that the replays do. The same replay sent twice would count as one
        // run and would not fill the second place. FinishedAsync must not be awaited in this test,
        // since with no workers no run would finish.
        await board.SubmitOkAsync(token, ScriptedVerifier.Run(1));
        await board.SubmitOkAsync(token, ScriptedVerifier.Run(2));
        using (var third = await board.SubmitAsync(token, ScriptedVerifier.Run(3)))
            await AssertProblemAsync(third, HttpStatusCode.TooManyRequests, "queue-full");

        var me = await MeAsync(board, token);
        // The refused third run must leave no trace: Ann's list and the board-wide count both stay
        // at two.
        Assert.Equal(["queued", "queued"], me.GetProperty("runs").EnumerateArray().Select(r => r.GetProperty("status").GetString()));
        Assert.Equal(2, (await board.Client.GetFromJsonAsync<JsonElement>("/health")).GetProperty("runs").GetProperty("queued").GetInt32());
    }

    [SkippableTheory]
    [MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task Submissions_past_the_per_player_rate_are_refused_with_a_problem_and_a_retry_time(string database)
    {
        Databases.SkipUnlessAvailable(database);
        await using var board = await TestBoard.StartAsync(database, "--workers", "0", "--submissions-per-minute", "2");
        var ann = await board.SignUpAsync("Ann");
        var bo = await board.SignUpAsync("Bo");
        await board.SubmitOkAsync(ann.Token, ScriptedVerifier.Run(1));
        await board.SubmitOkAsync(ann.Token, ScriptedVerifier.Run(2));
        // Two submissions a minute are allowed, and this third follows at once. A full queue is
        // refused with the same status, so it is the rate-limited code that shows which limit was
        // hit.
        using var limited = await board.SubmitAsync(ann.Token, ScriptedVerifier.Run(3));
        await AssertProblemAsync(limited, HttpStatusCode.TooManyRequests, "rate-limited");
        Assert.NotNull(limited.Headers.RetryAfter);
        // Another player from the same address is not held back by Ann's rate.
        await board.SubmitOkAsync(bo.Token, ScriptedVerifier.Run(4));
    }

    [Fact]
    public async Task The_log_never_holds_a_token()
    {
        await using var board = await TestBoard.StartAsync("sqlite");
        var (_, token) = await board.SignUpAsync("Ann");
        var run = await board.SubmitOkAsync(token, ScriptedVerifier.Run(10));
        await board.FinishedAsync(run);
        // The bad token begins with the real one, so if the server logged a token it had refused,
        // the search for the real token below would find that too.
        using (var bad = await board.SubmitAsync(token + "bad", ScriptedVerifier.Run(11)))
            Assert.Equal(HttpStatusCode.Unauthorized, bad.StatusCode);
        await MeAsync(board, token);

        // Checked first to show that log lines are being captured; without it, the next check
        // would also pass on an empty log.
        Assert.Contains(board.Logs.Lines, l => l.Contains($"Run {run} verified", StringComparison.Ordinal));
        Assert.DoesNotContain(board.Logs.Lines, l => l.Contains(token, StringComparison.Ordinal));
    }

    /// <summary>
    /// The token goes on this one request and not on the shared client, so other calls in the test
    /// stay anonymous. Any status but success throws here, before the body is read.
    /// </summary>
    private static async Task<JsonElement> MeAsync(TestBoard board, string token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "/api/players/me");
        request.Headers.Authorization = new("Bearer", token);
        using var answer = await board.Client.SendAsync(request);
        answer.EnsureSuccessStatusCode();
        return await answer.Content.ReadFromJsonAsync<JsonElement>();
    }

    /// <summary>
    /// Turns each entry into rank, name and score, such as "2 Bo 900", in the order the server sent
    /// them, so comparing with a list checks the order of the rows as well as their content.
    /// </summary>
    private static IEnumerable<string> Lines(JsonElement page) =>
        page.GetProperty("entries").EnumerateArray()
            .Select(e => $"{e.GetProperty("rank").GetInt32()} {e.GetProperty("playerName").GetString()} {e.GetProperty("score").GetInt64()}");

    /// <summary>
    /// Reads the body before checking the status, so a failure shows what the server said. The
    /// document is deliberately left undisposed: the returned element reads from it, and callers go
    /// on to look at its detail.
    /// </summary>
    internal static async Task<JsonElement> AssertProblemAsync(HttpResponseMessage answer, HttpStatusCode status, string code)
    {
        var body = await answer.Content.ReadAsStringAsync();
        Assert.True(status == answer.StatusCode, $"{answer.StatusCode}: {body}");
        Assert.Equal("application/problem+json", answer.Content.Headers.ContentType?.MediaType);
        var problem = JsonDocument.Parse(body).RootElement;
        Assert.Equal(code, problem.GetProperty("code").GetString());
        return problem;
    }
}
