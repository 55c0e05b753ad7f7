using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Emberwing.Platform.Replays;

namespace Emberwing.Desktop.Tests;

/// <summary>--verify-replay in fresh processes of the built game: a golden run matches twice, a changed file says why.</summary>
public sealed partial class VerifyReplayCommandTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("emberwing-verify-");

    public void Dispose() => folder.Delete(recursive: true);

    private static string Golden(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "game.tests", "golden", name + ReplayFile.Extension);

    private string Copy(byte[] bytes, string name = "run.ewr")
    {
        var path = Path.Combine(folder.FullName, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void A_golden_replay_verified_in_two_fresh_processes_prints_the_same_score_and_exits_0_both_times()
    {
        var first = GameRun.Start("--verify-replay", Golden("short"));
        var second = GameRun.Start("--verify-replay", Golden("short"));

        Assert.True(first.ExitCode == 0, first.Output);
        Assert.Equal(0, second.ExitCode);
        var claimed = ReplayFile.Read(File.ReadAllBytes(Golden("short"))).Replay!.Claimed;
        var line = ResultLine().Match(first.Output);
        Assert.True(line.Success, first.Output);
        Assert.Equal($"score {claimed.Score}, jewels {claimed.Jewels}, {claimed.Frames} frames", line.Groups[1].Value);
        Assert.Equal(line.Groups[1].Value, ResultLine().Match(second.Output).Groups[1].Value);
        Assert.Contains("plays to the score it claims", first.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void One_byte_changed_exits_2_and_a_claim_the_run_does_not_reach_exits_1_saying_so()
    {
        var bytes = File.ReadAllBytes(Golden("dash-pickups-death"));
        var changed = (byte[])bytes.Clone();
        changed[changed.Length / 2] ^= 1;
        var replay = ReplayFile.Read(bytes).Replay!;
        var inflated = ReplayFile.Write(replay with { Claimed = replay.Claimed with { Score = replay.Claimed.Score + 1000 } });

        var damaged = GameRun.Start("--verify-replay", Copy(changed));
        var cheat = GameRun.Start("--verify-replay", Copy(inflated, "cheat.ewr"));
        var missing = GameRun.Start("--verify-replay", Path.Combine(folder.FullName, "none.ewr"));

        Assert.Equal(2, damaged.ExitCode);
        Assert.Contains("cannot be read: it is damaged: its checksum does not match", damaged.Output, StringComparison.Ordinal);
        Assert.Equal(1, cheat.ExitCode);
        Assert.Contains($"the replay claims score {replay.Claimed.Score + 1000}", cheat.Output, StringComparison.Ordinal);
        Assert.Equal(2, missing.ExitCode);
        Assert.Contains("there is no such file", missing.Output, StringComparison.Ordinal);
    }

    [GeneratedRegex(@": (score -?\d+, jewels -?\d+, \d+ frames) \(")]
    private static partial Regex ResultLine();
}
