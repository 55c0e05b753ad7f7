using System.Text;
using System.Text.Json;
using Emberwing.Server.Verification;

namespace Emberwing.Server.Tests;

/// <summary>
/// A judge for the tests of the board's own logic (queue, ranking, paging, leases, limits), where a real run's
/// minutes of play would only slow things down. Its "replays" are a line of JSON that says what the run claims
/// and what playing it would reach. The tests of verification itself use the game's real replays.
/// </summary>
internal sealed class ScriptedVerifier : IReplayVerifier
{
    public const int Rules = 7;
    private const string Magic = "SCRIPTED";

    private int verifications;

    public int Verifications => verifications;

    /// <summary>A run that claims <paramref name="claimed"/> and whose replay reaches <paramref name="reaches"/> (the claim by default).</summary>
    public static byte[] Run(long claimed, long? reaches = null, int rules = Rules, int delayMs = 0, double seconds = 95.0) =>
        Encoding.UTF8.GetBytes(Magic + JsonSerializer.Serialize(new Script(claimed, reaches ?? claimed, rules, delayMs, seconds, Guid.NewGuid())));

    public ReplayInspection Inspect(byte[] replay)
    {
        if (Read(replay) is not { } script)
            return ReplayInspection.Refused("the file is damaged: it is not a replay");
        return script.Rules != Rules
            ? ReplayInspection.Refused($"it was played under rules version {script.Rules}; this board plays version {Rules}")
            : new ReplayInspection(null, script.Claimed, (long)(script.Seconds * 60), script.Seconds);
    }

    public async Task<VerificationOutcome> VerifyAsync(byte[] replay, VerificationBudget budget, CancellationToken cancel)
    {
        Interlocked.Increment(ref verifications);
        var script = Read(replay)!;
        await Task.Delay(script.DelayMs, cancel);
        return script.Reaches == script.Claimed
            ? VerificationOutcome.Verified(script.Reaches)
            : VerificationOutcome.Rejected($"the score differs: the run claims {script.Claimed} but its replay reaches {script.Reaches}", script.Reaches);
    }

    private static Script? Read(byte[] replay)
    {
        var text = Encoding.UTF8.GetString(replay);
        if (!text.StartsWith(Magic, StringComparison.Ordinal))
            return null;
        try
        {
            return JsonSerializer.Deserialize<Script>(text[Magic.Length..]);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private sealed record Script(long Claimed, long Reaches, int Rules, int DelayMs, double Seconds, Guid Nonce);
}
