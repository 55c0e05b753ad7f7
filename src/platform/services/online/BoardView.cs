using System.Globalization;
using Emberwing.Platform.Replays;

namespace Emberwing.Platform;

/// <summary>
/// The leaderboard view of the online kit: the board's top, the player's place, their runs that wait (to be sent
/// or to be verified) or were rejected and why, and a plain line when the board cannot be reached. A line of the
/// top whose replay came with the board's news can be watched; the Replays button lists the player's own kept
/// runs, as on the local leaderboard. It shows what the game last learned and never waits for the board.
/// </summary>
internal sealed class BoardView : KitView
{
    /// <summary>At most this many lines about the player's own runs.</summary>
    public const int RunLinesShown = 3;

    private readonly ReplayDesk? desk;
    private readonly Dictionary<string, Replay> watchable = new(StringComparer.Ordinal);

    /// <param name="desk">The app's replays, to watch with; none, no Watch and no Replays button.</param>
    /// <param name="rulesVersion">The rules this game plays: a replay of others would play another run, so it gets no Watch.</param>
    internal BoardView(BoardSnapshot snapshot, string playerName, ReplayDesk? desk = null, int? rulesVersion = null)
    {
        Snapshot = snapshot;
        PlayerName = playerName;
        this.desk = desk;
        foreach (var line in desk is null ? [] : snapshot.Top)
        {
            if (snapshot.Replays.TryGetValue(line.RunId, out var file) && ReplayFile.Read(file).Replay is { } replay
                && (rulesVersion is null || replay.RulesVersion == rulesVersion))
                watchable[line.RunId] = replay;
        }
    }

    public override string Title => "Board";

    public BoardSnapshot Snapshot { get; }

    public string PlayerName { get; }

    /// <summary>The texts of the lines about the board and the player's runs, top first, as shown.</summary>
    public IReadOnlyList<string> StatusLines => [Standing(), .. RunLines()];

    /// <summary>The runs of the top that can be watched, by run id.</summary>
    public IReadOnlyCollection<string> Watchable => watchable.Keys;

    /// <summary>Plays a run of the top in the window, as a kept replay would be; the view stays to come back to.</summary>
    public void Watch(string runId)
    {
        if (desk is not null && watchable.TryGetValue(runId, out var replay))
            desk.Watch(replay);
    }

    /// <summary>Opens the player's kept replays over this panel.</summary>
    public void ShowReplays()
    {
        if (desk is not null)
            new ReplaysView(desk).Open(App, ended: null);
    }

    /// <summary>Esc closes the replays' panel first when it is open over this one.</summary>
    protected override void OnFrame()
    {
        if (FindFirst<ReplaysView>() is { IsEnded: false })
            return;
        base.OnFrame();
    }

    private protected override SceneObject Build()
    {
        var root = base.Build();
        if (desk is not null && root.Find("Panel") is { } panel)
        {
            var button = OverlayParts.Rect(panel, "Replays", new Vec2(1f, 0f), new Vec2(1f, 0f), new Vec2(1f, 0f), new Vec2(200f, 56f), new Vec2(-24f, 20f));
            OverlayParts.Button(button, "Replays", ShowReplays);
        }
        return root;
    }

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
            return string.Create(CultureInfo.InvariantCulture, $"You ({PlayerName}) are #{best.Rank} with {ScoreText.Of(best.Score)}");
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
                lines.Add(string.Create(c, $"Run of {Day(run.ReceivedAt)} ({ScoreText.Of(run.ClaimedScore)}): waiting for verification"));
            else if (run.Status == "rejected")
                lines.Add(string.Create(c, $"Run of {Day(run.ReceivedAt)} ({ScoreText.Of(run.ClaimedScore)}) rejected: {run.Reason}"));
        }
        lines.AddRange(Snapshot.RefusedReasons.Select(r => $"A run was refused: {r}"));
        return lines.Take(RunLinesShown);
    }

    private RowFill Entry(BoardLine e) => (row, scale) =>
    {
        OverlayParts.Column(row, "Rank", 0f, 0.08f, e.Rank.ToString(CultureInfo.InvariantCulture), 26f * scale, OverlayParts.MutedText, TextAlign.MiddleRight);
        OverlayParts.Column(row, "Player", 0.08f, 0.42f, e.PlayerName, 26f * scale, OverlayParts.TextColor);
        OverlayParts.Column(row, "Score", 0.42f, 0.62f, ScoreText.Of(e.Score), 26f * scale, OverlayParts.TextColor, TextAlign.MiddleRight);
        OverlayParts.Column(row, "Date", 0.62f, 0.82f, Day(e.At), 22f * scale, OverlayParts.MutedText, TextAlign.MiddleRight);
        if (watchable.ContainsKey(e.RunId))
        {
            var watch = OverlayParts.Rect(row, "Watch", new Vec2(1f, 0.5f), new Vec2(1f, 0.5f), new Vec2(1f, 0.5f), new Vec2(130f, 44f) * scale, Vec2.Zero);
            OverlayParts.Button(watch, "Watch", () => Watch(e.RunId), 24f * scale);
        }
    };
}
