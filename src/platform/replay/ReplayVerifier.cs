using System.Diagnostics;

namespace Emberwing.Platform.Replays;

public enum VerifyOutcome
{
    /// <summary>The run played to what the file claims.</summary>
    Match,

    /// <summary>The run played to something else.</summary>
    Mismatch,

    /// <summary>The file is not a sound replay.</summary>
    Unreadable,

    /// <summary>A sound replay of other rules than this game's.</summary>
    OtherRules,

    /// <summary>Longer than the budget allows.</summary>
    OverBudget,
}

/// <summary>How much a verification may take: a file that claims more frames is refused unplayed; play stops at the wall-time limit.</summary>
public sealed record VerifyBudget(int MaxFrames, TimeSpan MaxWall)
{
    /// <summary>Two hours of play at 240 frames a second, ten minutes of the machine's time.</summary>
    public static VerifyBudget Default { get; } = new(2 * 3600 * 240, TimeSpan.FromMinutes(10));
}

/// <summary>What a verification found, in one line a person can read, with the figures behind it.</summary>
public sealed record ReplayVerdict(VerifyOutcome Outcome, string Message)
{
    public RunResult? Claimed { get; init; }

    public RunResult? Reached { get; init; }

    /// <summary>The frame of the first checkpoint whose state differs from the file's, when one does.</summary>
    public int? FirstDifferentFrame { get; init; }

    /// <summary>Real seconds of play in the run.</summary>
    public double GameSeconds { get; init; }

    /// <summary>The machine's time the verification took.</summary>
    public TimeSpan Elapsed { get; init; }

    /// <summary>0 match, 1 mismatch, 2 anything that could not be verified.</summary>
    public int ExitCode => Outcome switch
    {
        VerifyOutcome.Match => 0,
        VerifyOutcome.Mismatch => 1,
        _ => 2,
    };
}

/// <summary>
/// Plays a replay headless, as fast as the machine allows, and says whether it reaches what it claims. No window, no
/// sound, no file: a fresh app with a store and an account in memory, so the board's server can call it as the game does.
/// The replay's app has class-wide values of its own; verifications still take turns in a process, and a process that
/// also runs the game itself must not verify while it plays (run verifications side by side in processes of their own).
/// </summary>
public static class ReplayVerifier
{
    // One replay plays at a time in a process.
    private static readonly Lock playing = new();

    public static ReplayVerdict Verify(ReadOnlySpan<byte> file, GameDefinition game, VerifyBudget? budget = null, GameSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(game);
        var read = ReplayFile.Read(file);
        if (read.Replay is not { } replay)
            return new(VerifyOutcome.Unreadable, "The replay cannot be read: " + read.Problem + ".");
        return Verify(replay, game, budget, settings);
    }

    public static ReplayVerdict Verify(Replay replay, GameDefinition game, VerifyBudget? budget = null, GameSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(game);
        budget ??= VerifyBudget.Default;
        var claimed = replay.Claimed;
        var seconds = replay.LengthMicros / 1e6;
        if (game.Replays is { } rules && rules.RulesVersion != replay.RulesVersion)
        {
            return new(VerifyOutcome.OtherRules,
                $"The replay was recorded under rules version {replay.RulesVersion}; this game plays rules version {rules.RulesVersion}.")
            { Claimed = claimed, GameSeconds = seconds };
        }
        if (claimed.Frames > budget.MaxFrames)
        {
            return new(VerifyOutcome.OverBudget, $"The replay has {claimed.Frames} frames, more than the {budget.MaxFrames} allowed.")
            { Claimed = claimed, GameSeconds = seconds };
        }
        using var turn = playing.EnterScope();
        var clock = Stopwatch.StartNew();
        try
        {
            return Play(replay, game, budget, settings, clock);
        }
        catch (Exception error)
        {
            // A fault of the engine itself: the run cannot be verified, and the caller hears why instead of crashing.
            return new(VerifyOutcome.Unreadable, $"The replay could not be played: {error.GetType().Name}: {error.Message}")
            { Claimed = claimed, GameSeconds = seconds, Elapsed = clock.Elapsed };
        }
    }

    private static ReplayVerdict Play(Replay replay, GameDefinition game, VerifyBudget budget, GameSettings? settings, Stopwatch clock)
    {
        var claimed = replay.Claimed;
        var player = ReplayPlayer.Start(replay, game, settings, log: null, out var problem);
        if (player is null)
            return new(VerifyOutcome.Unreadable, "The replay cannot be played: " + problem + ".") { Claimed = claimed };

        int? firstDifferent = null;
        var differentAt = 0.0;
        var nextCheckpoint = 0;
        var endedEarly = -1;
        while (player.Step())
        {
            var checkpoints = replay.Checkpoints;
            if (nextCheckpoint < checkpoints.Count && checkpoints[nextCheckpoint].Frame == player.Frame)
            {
                if (firstDifferent is null && checkpoints[nextCheckpoint].Hash != player.StateHash())
                {
                    firstDifferent = player.Frame;
                    differentAt = player.PlayedSeconds;
                }
                nextCheckpoint++;
            }
            if (player.EndReached && !player.Finished)
            {
                endedEarly = player.Frame;
                break;
            }
            if ((player.Frame & 255) == 0 && clock.Elapsed > budget.MaxWall)
            {
                return new(VerifyOutcome.OverBudget, $"The replay took longer than {budget.MaxWall.TotalSeconds:0} s to verify.")
                { Claimed = claimed, Elapsed = clock.Elapsed, GameSeconds = player.PlayedSeconds };
            }
        }

        var score = player.Score();
        var reached = new RunResult(score.Score, score.Jewels, player.Frame);
        var verdict = new ReplayVerdict(VerifyOutcome.Match, "The replay plays to the score it claims.")
        {
            Claimed = claimed,
            Reached = reached,
            FirstDifferentFrame = firstDifferent,
            GameSeconds = player.PlayedSeconds,
            Elapsed = clock.Elapsed,
        };
        var differs = Difference(replay, player, reached, firstDifferent, differentAt, endedEarly);
        return differs.Length == 0 ? verdict : verdict with { Outcome = VerifyOutcome.Mismatch, Message = differs };
    }

    private static string Difference(Replay replay, ReplayPlayer player, RunResult reached, int? firstDifferent, double differentAt, int endedEarly)
    {
        var claimed = replay.Claimed;
        var where = firstDifferent is { } frame
            ? FormattableString.Invariant($" Its state first differs at frame {frame} ({differentAt:0.0} s into the run).")
            : "";
        if (endedEarly >= 0)
            return $"The run ended at frame {endedEarly}, before the {claimed.Frames} frames the replay claims.{where}";
        if (!player.EndReached)
            return $"The run had not ended after the {claimed.Frames} frames the replay claims.{where}";
        if (reached.Score != claimed.Score || reached.Jewels != claimed.Jewels)
            return $"The run reaches score {reached.Score} and {reached.Jewels} jewels; the replay claims score {claimed.Score} and {claimed.Jewels} jewels.{where}";
        if (!player.StoreWrites().SequenceEqual(replay.StoreWrites))
            return $"The run stores other values than the replay claims.{where}";
        if (firstDifferent is not null)
            return $"The run reaches the score it claims, but not the same way.{where}";
        return "";
    }
}
