using Emberwing.Platform;
using Emberwing.Platform.Replays;

namespace Emberwing.Desktop;

/// <summary>
/// Keeps every recorded run in the data folder's replays/ (the last twenty and the best), and the next one under
/// --record's name as well. A save that fails is logged and the game goes on: a replay is never worth a crash.
/// </summary>
internal sealed class ReplayKeeper(ReplayShelf shelf, GameLog log, string? recordPath, Func<DateTimeOffset> utcNow)
{
    private string? recordTo = recordPath;

    public void Keep(Replay replay)
    {
        var now = utcNow();
        var file = ReplayFile.Write(replay with { RecordedAt = now.ToUnixTimeSeconds() });
        try
        {
            var path = shelf.Save(file, now);
            log.Info($"Replay kept: {path} (score {replay.Claimed.Score}, {replay.Length.TotalSeconds:0.0} s)");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Error($"The run's replay could not be kept in {shelf.Folder}: {error.Message}");
        }
        if (recordTo is not { } named)
            return;
        recordTo = null;
        try
        {
            SafeFile.WriteAtomically(named, file, keepBackup: false);
            log.Info($"Replay recorded to {named}");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Error($"The run's replay could not be written to {named}: {error.Message}");
        }
    }
}
