using Emberwing.Platform;
using Emberwing.Platform.Replays;

namespace Emberwing.Desktop.Tests;

public sealed class ReplayKeeperTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("emberwing-keeper-");

    public void Dispose() => folder.Delete(recursive: true);

    private static Replay Golden() =>
        ReplayFile.Read(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "game.tests", "golden", "short.ewr"))).Replay!;

    [Fact]
    public void Every_run_is_kept_on_the_shelf_with_its_time_and_only_the_next_one_goes_to_the_record_name_too()
    {
        var log = new GameLog();
        var lines = new CaptureLogSink();
        log.AddSink(lines);
        var shelf = new ReplayShelf(Path.Combine(folder.FullName, ReplayShelf.FolderName));
        var record = Path.Combine(folder.FullName, "mine.ewr");
        var now = new DateTimeOffset(2027, 1, 2, 6, 0, 0, TimeSpan.Zero);
        var keeper = new ReplayKeeper(shelf, log, record, () => now);
        var run = Golden();

        keeper.Keep(run);
        var recorded = File.ReadAllBytes(record);
        now = now.AddMinutes(1);
        keeper.Keep(run with { Claimed = run.Claimed with { Score = 1 } });

        Assert.Equal(3, shelf.List().Count);
        Assert.True(ReplayFile.TryReadSummary(recorded, out var summary, out _));
        Assert.Equal(now.AddMinutes(-1).ToUnixTimeSeconds(), summary.RecordedAt);
        Assert.Equal(run.Claimed.Score, summary.Score);
        Assert.Equal(recorded, File.ReadAllBytes(record));
        Assert.Contains(lines.Lines, l => l.Message.StartsWith("Replay recorded to ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_shelf_that_cannot_be_written_is_logged_and_the_game_goes_on()
    {
        var blocked = Path.Combine(folder.FullName, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var log = new GameLog();
        var lines = new CaptureLogSink();
        log.AddSink(lines);

        new ReplayKeeper(new ReplayShelf(blocked), log, null, () => DateTimeOffset.UnixEpoch).Keep(Golden());

        Assert.Contains(lines.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("The run's replay could not be kept", StringComparison.Ordinal));
    }
}
