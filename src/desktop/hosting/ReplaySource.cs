using Emberwing.Platform;
using Emberwing.Platform.Replays;

namespace Emberwing.Desktop;

/// <summary>A replay file read as the player's files are: a regular file of a sane size, and then read safely.</summary>
internal static class ReplaySource
{
    public static Replay? Load(string path, out string problem)
    {
        var file = SafeFile.Read(path, ReplayFile.MaxFileBytes);
        if (file.State != FileState.Read)
        {
            problem = file.State switch
            {
                FileState.Missing => "there is no such file",
                _ when file.Problem.Length > 0 => file.Problem.TrimEnd('.'),
                _ => "it could not be read",
            };
            return null;
        }
        var read = ReplayFile.Read(file.Bytes);
        problem = read.Problem;
        return read.Replay;
    }

    /// <summary>What a screen asked to watch (the run just played, or a kept file), ready to show; null and why not.</summary>
    public static ReplayWatch? Open(object request, GameDefinition game, GameSettings settings, out string problem)
    {
        problem = "nothing to watch";
        var replay = request switch
        {
            Replay run => run,
            ShelfEntry entry => Load(entry.Path, out problem),
            _ => null,
        };
        return replay is null ? null : ReplayWatch.Open(replay, game, settings, out problem);
    }
}
