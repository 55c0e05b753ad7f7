using System.Globalization;

namespace Emberwing.Platform;

/// <summary>
/// The leaderboard view of the online kit: the board's top, the player's place, their runs that wait (to be sent
/// or to be verified) or were rejected and why, and a plain line when the board cannot be reached. It shows what
/// the game last learned and never waits for the board.
/// </summary>
internal sealed class BoardView : KitView
{
    /// <summary>At most this many lines about the player's own runs.</summary>
    public const int RunLinesShown = 3;

    internal BoardView(BoardSnapshot snapshot, string playerName)
    {
        Snapshot = snapshot;
        PlayerName = playerName;
    }

    public override string Title => "Board";

    public BoardSnapshot Snapshot { get; }

    public string PlayerName { get; }

    /// <summary>The texts of the lines about the board and the player's runs, top first, as shown.</summary>
    public IReadOnlyList<string> StatusLines => [Standing(), .. RunLines()];

    private protected override IReadOnlyList<RowFill> Lines()
    {
        var lines = new List<RowFill> { Notice(Standing()) };
        if (Snapshot.Top.Count == 0)
            lines.Add(Notice(Snapshot.LastContact is null ? "The board has not answered yet" : "No verified runs yet: play one!"));
        lines.AddRange(Snapshot.Top.Select(Entry));
        lines.AddRange(RunLines().Select(Notice));
        return lines;
    }

    private string Standing()
    {
        if (!Snapshot.Reachable)
            return "The board can't be reached: finished runs wait and are sent when it answers";
        if (Snapshot.Best is { } best)
            return string.Create(CultureInfo.InvariantCulture, $"You ({PlayerName}) are #{best.Rank} with {best.Score:N0}");
        return Snapshot.LastContact is null ? $"Reaching the board at {Snapshot.Board.Host}..." : $"You ({PlayerName}) are not on the board yet";
    }

    private IEnumerable<string> RunLines()
    {
        var c = CultureInfo.InvariantCulture;
        var lines = new List<string>();
        if (Snapshot.WaitingToSend > 0)
            lines.Add(Snapshot.WaitingToSend == 1 ? "1 run waiting to be sent" : string.Create(c, $"{Snapshot.WaitingToSend} runs waiting to be sent"));
        foreach (var run in Snapshot.Runs)
        {
            if (run.Status == "queued")
                lines.Add(string.Create(c, $"Run of {Day(run.ReceivedAt)} ({run.ClaimedScore:N0}): waiting for verification"));
            else if (run.Status == "rejected")
                lines.Add(string.Create(c, $"Run of {Day(run.ReceivedAt)} ({run.ClaimedScore:N0}) rejected: {run.Reason}"));
        }
        lines.AddRange(Snapshot.RefusedReasons.Select(r => $"A run was refused: {r}"));
        return lines.Take(RunLinesShown);
    }

    private static RowFill Entry(BoardLine e) => (row, scale) =>
    {
        OverlayParts.Column(row, "Rank", 0f, 0.1f, e.Rank.ToString(CultureInfo.InvariantCulture), 26f * scale, OverlayParts.MutedText, TextAlign.MiddleRight);
        OverlayParts.Column(row, "Player", 0.1f, 0.45f, e.PlayerName, 26f * scale, OverlayParts.TextColor);
        OverlayParts.Column(row, "Score", 0.45f, 0.7f, e.Score.ToString("N0", CultureInfo.InvariantCulture), 26f * scale, OverlayParts.TextColor, TextAlign.MiddleRight);
        OverlayParts.Column(row, "Date", 0.7f, 1f, Day(e.At), 22f * scale, OverlayParts.MutedText, TextAlign.MiddleRight);
    };
}
