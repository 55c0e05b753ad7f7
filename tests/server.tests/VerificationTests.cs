/*
 * Submits replays to a board and checks its answer at two stages. A replay that is damaged or made
 * for other rules is turned away in the response to the submission itself. One that gets past that
 * point is queued, and FinishedAsync gives its verdict, verified or rejected with a reason. Each
 * test starts its own board and signs up its players before submitting, since a submission needs a
 * player's token.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Emberwing.Game;

namespace Emberwing.Server.Tests;

/// <summary>The board judging real runs with the game itself, each played in a process of its own.</summary>
public sealed class VerificationTests
{
    [SkippableTheory]
    [MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task A_real_run_is_verified_with_the_score_its_replay_reaches_and_a_forged_score_is_rejected_and_never_ranked(string database)
    {
        // Ends the test as skipped, not failed, where this database cannot be reached; that works
        // only under a skippable theory.
        Databases.SkipUnlessAvailable(database);
        await using var board = await TestBoard.StartAsync(database, verifier: null, "--workers", "2");
        var honest = await board.SignUpAsync("Honest");
        var forger = await board.SignUpAsync("Forger");

        var real = await board.SubmitOkAsync(honest.Token, RealRuns.Copy());
        var forged = await board.SubmitOkAsync(forger.Token, RealRuns.Forged(50_000));

        // Both verdicts are awaited before the ranking is read, so a run still in progress cannot
        // hide a wrong entry.
        var verified = await board.FinishedAsync(real);
        Assert.Equal("verified", verified.GetProperty("status").GetString());
        Assert.Equal(RealRuns.Short.Claimed.Score, verified.GetProperty("score").GetInt64());
        var rejected = await board.FinishedAsync(forged);
        Assert.Equal("rejected", rejected.GetProperty("status").GetString());
        Assert.StartsWith("the score differs", rejected.GetProperty("reason").GetString(), StringComparison.Ordinal);
        // The rejected run carries the score the replay reached, not the 50,000 it claimed.
        Assert.Equal(RealRuns.Short.Claimed.Score, rejected.GetProperty("score").GetInt64());

        var top = await board.Client.GetFromJsonAsync<JsonElement>("/api/board");
        // Single fails on an empty board as well as on a second entry, so it covers both the
        // honest run's rank and the forger's absence.
        var entry = Assert.Single(top.GetProperty("entries").EnumerateArray());
        Assert.Equal("Honest", entry.GetProperty("playerName").GetString());
    }

    /// <summary>
    /// The replays are functions, so each case builds its bytes inside the test that uses them.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> RefusedAtTheDoor => new()
    {
        { "a byte changed", () => Tampered(RealRuns.Copy()), "damaged: its checksum does not match" },
        { "cut short", () => RealRuns.Copy()[..40], "damaged" },
        { "another rules version", () => RealRuns.OtherRules(EmberwingGame.RulesVersion + 1), "another rules version" },
        { "not a replay at all", () => "GIF89a and so on"u8.ToArray(), "damaged" },
    };

    [Theory]
    [MemberData(nameof(RefusedAtTheDoor))]
    public async Task A_tampered_or_foreign_replay_is_refused_at_the_door_with_its_reason_and_nothing_is_queued(string what, Func<byte[]> replay, string reason)
    {
        // With no workers, a zero queue count below cannot come from a worker having already taken
        // the run.
        await using var board = await TestBoard.StartAsync("sqlite", verifier: null, "--workers", "0");
        var (_, token) = await board.SignUpAsync("Cheat");
        using var answer = await board.SubmitAsync(token, replay());
        var problem = await BoardApiTests.AssertProblemAsync(answer, HttpStatusCode.UnprocessableEntity, "bad-replay");
        Assert.True(problem.GetProperty("detail").GetString()!.Contains(reason, StringComparison.Ordinal), $"{what}: {problem}");
        var health = await board.Client.GetFromJsonAsync<JsonElement>("/health");
        Assert.Equal(0, health.GetProperty("runs").GetProperty("queued").GetInt32());
    }

    [Fact]
    public async Task A_replay_whose_input_was_changed_and_checksum_made_good_is_played_and_rejected()
    {
        await using var board = await TestBoard.StartAsync("sqlite", verifier: null, "--workers", "1");
        var (_, token) = await board.SignUpAsync("Cheat");
        // The last eight frame bytes become zeros while the length and the claimed result stay as
        // they were; the shared run itself is not altered.
        var changed = RealRuns.Short with { RecordedAt = 42, Frames = [.. RealRuns.Short.Frames[..^8], .. new byte[8]] };
        var run = await board.SubmitOkAsync(token, Emberwing.Platform.Replays.ReplayFile.Write(changed));
        var verdict = await board.FinishedAsync(run);
        Assert.Equal("rejected", verdict.GetProperty("status").GetString());
        Assert.False(string.IsNullOrEmpty(verdict.GetProperty("reason").GetString()));
    }

    [Fact]
    public async Task A_run_that_needs_more_memory_than_the_budget_is_rejected_for_that_not_for_its_score()
    {
        await using var board = await TestBoard.StartAsync("sqlite", verifier: null, "--workers", "1", "--verify-megabytes", "12");
        var (_, token) = await board.SignUpAsync("Big");
        // The first test sees this same replay verified, so here the small budget decides the
        // verdict.
        var verdict = await board.FinishedAsync(await board.SubmitOkAsync(token, RealRuns.Copy()));
        Assert.Equal("rejected", verdict.GetProperty("status").GetString());
        Assert.Contains("memory", verdict.GetProperty("reason").GetString(), StringComparison.Ordinal);
    }

    private static byte[] Tampered(byte[] replay)
    {
        // XOR with a nonzero value is sure to change the byte: 0x00 becomes 0x5a. The array is
        // changed in place, so the caller must pass one of its own.
        replay[replay.Length / 2] ^= 0x5a;
        return replay;
    }
}
