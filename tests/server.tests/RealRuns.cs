using Emberwing.Platform.Replays;

namespace Emberwing.Server.Tests;

/// <summary>Replays of real runs of the game (its golden ones), and the ways a cheat would change them.</summary>
internal static class RealRuns
{
    private static readonly Lazy<Replay> shortRun = new(() => Load("short.ewr"));
    private static int copies;

    /// <summary>The short golden run, decoded.</summary>
    public static Replay Short => shortRun.Value;

    /// <summary>The same run as a file of its own: another recording time gives other bytes, not another run.</summary>
    public static byte[] Copy() => ReplayFile.Write(Short with { RecordedAt = 1_700_000_000 + Interlocked.Increment(ref copies) });

    /// <summary>The real replay claiming more than it reaches, its checksum made good, as a forger would.</summary>
    public static byte[] Forged(int extra) =>
        ReplayFile.Write(Short with { RecordedAt = 1_600_000_000 + Interlocked.Increment(ref copies), Claimed = Short.Claimed with { Score = Short.Claimed.Score + extra } });

    public static byte[] OtherRules(int rulesVersion) =>
        ReplayFile.Write(Short with { RulesVersion = rulesVersion, RecordedAt = 1_500_000_000 + Interlocked.Increment(ref copies) });

    private static Replay Load(string name)
    {
        var read = ReplayFile.Read(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "golden", name)));
        return read.Replay ?? throw new InvalidDataException($"The golden replay {name} does not read: {read.Problem}");
    }
}
