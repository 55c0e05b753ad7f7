using System.Globalization;
using System.Security.Cryptography;
using Emberwing.Game;
using Emberwing.Platform.Replays;

namespace Emberwing.Server.Verification;

/// <summary>
/// The one place the board reads the game's replays: a cheap check at the door (format, checksum, rules version,
/// what the run claims), and the full verdict of the game itself playing the run again headless.
/// </summary>
internal static class GameReplays
{
    /// <summary>The rules version this board plays: the game's, as built into the server.</summary>
    public static int RulesVersion => EmberwingGame.RulesVersion;

    public static ReplayInspection Inspect(byte[] replay)
    {
        if (!ReplayFile.TryReadSummary(replay, out var summary, out var problem))
            return ReplayInspection.Refused($"the file is damaged: {problem}");
        // The checksum here too, so a file changed on the way is refused before it waits in the queue.
        if (replay.Length < ReplayFile.HeaderBytes + ReplayFile.ChecksumBytes
            || !SHA256.HashData(replay.AsSpan(0, replay.Length - ReplayFile.ChecksumBytes)).AsSpan().SequenceEqual(replay.AsSpan(replay.Length - ReplayFile.ChecksumBytes)))
            return ReplayInspection.Refused("the file is damaged: its checksum does not match its contents");
        if (summary.RulesVersion != RulesVersion)
            return ReplayInspection.Refused(OtherRules(summary.RulesVersion));
        return new ReplayInspection(null, summary.Score, summary.Frames, summary.Length.TotalSeconds);
    }

    public static VerificationOutcome Verify(byte[] replay, TimeSpan time)
    {
        var verdict = ReplayVerifier.Verify(replay, new EmberwingGame(), VerifyBudget.Default with { MaxWall = time });
        var reached = verdict.Reached?.Score;
        return verdict.Outcome switch
        {
            VerifyOutcome.Match => VerificationOutcome.Verified(reached ?? 0),
            VerifyOutcome.Mismatch when verdict.Claimed is { } claimed && reached is { } score && claimed.Score != score =>
                VerificationOutcome.Rejected(string.Create(CultureInfo.InvariantCulture,
                    $"the score differs: the run claims {claimed.Score:N0} but its replay reaches {score:N0}"), score),
            VerifyOutcome.Mismatch => VerificationOutcome.Rejected($"its replay does not play to what it claims: {verdict.Message}", reached),
            VerifyOutcome.OtherRules => VerificationOutcome.Rejected($"another rules version: {verdict.Message}"),
            VerifyOutcome.OverBudget => VerificationOutcome.Rejected($"over the board's budget: {verdict.Message}"),
            _ => VerificationOutcome.Rejected($"the file is damaged: {verdict.Message}"),
        };
    }

    private static string OtherRules(int version) =>
        string.Create(CultureInfo.InvariantCulture, $"another rules version: the run was played under rules version {version}; this board plays rules version {RulesVersion}");
}
