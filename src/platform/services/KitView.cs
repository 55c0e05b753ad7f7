using System.Globalization;

namespace Emberwing.Platform;

/// <summary>
/// An overlay panel of the local game-services kit, drawn with the UI model above the game. It stays
/// until the player closes it (its close button or Esc); the caller's completion handler then runs on a
/// later frame, exactly once.
/// </summary>
public abstract class KitView : ServiceOverlay
{
    /// <summary>Above every canvas of the game.</summary>
    public const int SortOrder = 1000;

    private const float PanelWidth = 820f;
    private const float PanelHeight = 680f;
    private const float FirstRowTop = 96f;
    private const float RowsBottom = 90f;
    private const float RowHeight = 56f;
    private const float RowGap = 6f;

    // From the first row's top to just above the close button, counting one gap past the last row.
    private const float RowsRoom = PanelHeight - FirstRowTop - RowsBottom + RowGap;

    /// <summary>How many rows fit at full height; more than that share the space at a smaller size.</summary>
    public const int RowsThatFit = (int)(RowsRoom / (RowHeight + RowGap));

    public abstract string Title { get; }

    /// <summary>
    /// Set for a panel opened over another of these: its backdrop still takes every press but adds no shade, so the
    /// game under both is dimmed once, not twice towards black.
    /// </summary>
    internal bool OverAnotherPanel { get; init; }

    /// <summary>The panel's close button.</summary>
    public Button? CloseButton { get; private set; }

    /// <summary>Closes the panel; its completion handler runs on a later frame.</summary>
    public void Close() => Finish();

    /// <summary>Esc closes the panel, as the close button does.</summary>
    protected override void OnFrame()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
            Close();
    }

    private protected override SceneObject Build()
    {
        var root = OverlayParts.CanvasRoot(Title, SortOrder, OverAnotherPanel ? Color4.Clear : OverlayParts.Dim);
        root.Add(this);
        var panel = OverlayParts.Centered(root, "Panel", new Vec2(PanelWidth, PanelHeight));
        panel.Add(new Image { Color = OverlayParts.PanelColor, Shape = ImageShape.RoundedRectangle, CornerRadius = 18f });
        OverlayParts.Label(OverlayParts.Band(panel, "Title", 20f, 56f, 24f), Title, 40f, OverlayParts.TextColor, TextAlign.MiddleCenter, bold: true);
        var lines = Lines();
        var scale = RowScale(lines.Count);
        for (var i = 0; i < lines.Count; i++)
            lines[i](Row(panel, i, scale), scale);
        var close = OverlayParts.Rect(panel, "Close", new Vec2(0.5f, 0f), new Vec2(0.5f, 0f), new Vec2(0.5f, 0f), new Vec2(200f, 56f), new Vec2(0f, 20f));
        CloseButton = OverlayParts.Button(close, "Close", Close);
        return root;
    }

    /// <summary>Fills one row of the panel; <c>scale</c> is 1 unless the rows had to shrink to fit, and applies to text sizes.</summary>
    private protected delegate void RowFill(SceneObject row, float scale);

    /// <summary>The rows between the title and the close button, top first.</summary>
    private protected abstract IReadOnlyList<RowFill> Lines();

    /// <summary>One row holding a single centred line of muted text.</summary>
    private protected static RowFill Notice(string text) =>
        (row, scale) => OverlayParts.Label(row, text, 26f * scale, OverlayParts.MutedText, TextAlign.MiddleCenter);

    // Rows keep their size while they fit above the close button; beyond that they share the space evenly.
    private static float RowScale(int count) =>
        count <= RowsThatFit ? 1f : RowsRoom / (count * (RowHeight + RowGap));

    /// <summary>The band for row <paramref name="index"/>, counted from the top.</summary>
    private static SceneObject Row(SceneObject panel, int index, float scale)
    {
        var row = OverlayParts.Band(panel, $"Row {index + 1}", FirstRowTop + index * (RowHeight + RowGap) * scale, RowHeight * scale, 24f);
        row.Add(new Image { Color = OverlayParts.RowColor, Shape = ImageShape.RoundedRectangle, CornerRadius = 8f * scale, BlocksPointer = false });
        return row;
    }

    private protected static string Day(DateTimeOffset at) => at.ToLocalTime().ToString("d MMM yyyy", CultureInfo.InvariantCulture);
}

/// <summary>One line of the leaderboard table.</summary>
public readonly record struct LeaderboardRow(int Rank, string PlayerName, long Score, DateTimeOffset At);

/// <summary>One line of the achievements list.</summary>
public readonly record struct AchievementRow(AchievementInfo Info, AchievementRecord Record)
{
    public bool IsCompleted => Record.IsCompleted;
}

/// <summary>One leaderboard as the view shows it: what it is and its kept scores, best first.</summary>
public readonly record struct LeaderboardTable(LeaderboardInfo Board, IReadOnlyList<LeaderboardRow> Rows);

/// <summary>
/// The best scores of each leaderboard, with the day each was made. A single leaderboard fills the panel
/// under its own title; several share it, each under a heading with its best few.
/// </summary>
public sealed class LeaderboardView : KitView
{
    private readonly Replays.ReplayDesk? replays;

    /// <param name="replays">The app's replays, for a Replays button that lists them; none, no button.</param>
    internal LeaderboardView(IReadOnlyList<LeaderboardTable> tables, Replays.ReplayDesk? replays = null)
    {
        Tables = tables;
        this.replays = replays;
    }

    public override string Title => Tables.Count == 1 ? Tables[0].Board.Title : "Leaderboards";

    public IReadOnlyList<LeaderboardTable> Tables { get; }

    private protected override IReadOnlyList<RowFill> Lines()
    {
        if (Tables.Count == 0)
            return [Notice("No leaderboards")];
        if (Tables.Count == 1)
            return Scores(Tables[0].Rows, Tables[0].Rows.Count);
        // Several boards share the rows that fit: a heading and the best few of each.
        var shown = Math.Max(1, RowsThatFit / Tables.Count - 1);
        var lines = new List<RowFill>();
        foreach (var table in Tables)
        {
            lines.Add(Heading(table.Board.Title));
            lines.AddRange(Scores(table.Rows, shown));
        }
        return lines;
    }

    /// <summary>Esc closes the replays' panel first when it is open over this one.</summary>
    protected override void OnFrame()
    {
        if (FindFirst<Replays.ReplaysView>() is { IsEnded: false })
            return;
        base.OnFrame();
    }

    /// <summary>Opens the kept replays over this panel.</summary>
    public void ShowReplays()
    {
        if (replays is not null)
            new Replays.ReplaysView(replays) { OverAnotherPanel = true }.Open(App, ended: null);
    }

    private protected override SceneObject Build()
    {
        var root = base.Build();
        if (replays is not null && root.Find("Panel") is { } panel)
        {
            var button = OverlayParts.Rect(panel, "Replays", new Vec2(1f, 0f), new Vec2(1f, 0f), new Vec2(1f, 0f), new Vec2(200f, 56f), new Vec2(-24f, 20f));
            OverlayParts.Button(button, "Replays", ShowReplays);
        }
        return root;
    }

    private static List<RowFill> Scores(IReadOnlyList<LeaderboardRow> rows, int shown) =>
        rows.Count == 0 ? [Notice("No scores yet: play a run!")] : [.. rows.Take(shown).Select(Score)];

    private static RowFill Heading(string title) =>
        (row, scale) => OverlayParts.Label(row, title, 28f * scale, OverlayParts.TextColor, TextAlign.MiddleCenter, bold: true);

    private static RowFill Score(LeaderboardRow r) => (row, scale) =>
    {
        OverlayParts.Column(row, "Rank", 0f, 0.1f, r.Rank.ToString(CultureInfo.InvariantCulture), 26f * scale, OverlayParts.MutedText, TextAlign.MiddleRight);
        OverlayParts.Column(row, "Player", 0.1f, 0.45f, r.PlayerName, 26f * scale, OverlayParts.TextColor);
        OverlayParts.Column(row, "Score", 0.45f, 0.7f, ScoreText.Of(r.Score), 26f * scale, OverlayParts.TextColor, TextAlign.MiddleRight);
        OverlayParts.Column(row, "Date", 0.7f, 1f, Day(r.At), 22f * scale, OverlayParts.MutedText, TextAlign.MiddleRight);
    };
}

/// <summary>
/// Every achievement of the catalogue, done or not yet. A row holds the title over its description on the left and
/// the state on the right, so a long description never runs under the date of a completed one.
/// </summary>
public sealed class AchievementsView : KitView
{
    internal AchievementsView(IReadOnlyList<AchievementRow> rows) => Rows = rows;

    // Where the state column starts, as a fraction of the row: room for "Done 28 Sep 2026" at its size.
    private const float StateColumn = 0.72f;

    public override string Title => "Achievements";

    public IReadOnlyList<AchievementRow> Rows { get; }

    private protected override IReadOnlyList<RowFill> Lines() =>
        Rows.Count == 0 ? [Notice("No achievements")] : [.. Rows.Select(Line)];

    private static RowFill Line(AchievementRow a) => (row, scale) =>
    {
        var ink = a.IsCompleted ? OverlayParts.TextColor : OverlayParts.MutedText;
        OverlayParts.Column(row, "Title", 0f, StateColumn, a.Info.Title, 22f * scale, ink, bottom: 0.48f);
        OverlayParts.Column(row, "Description", 0f, StateColumn, a.Info.Description, 18f * scale, ink, top: 0.52f);
        var state = a.Record.CompletedAt is { } at ? $"Done {Day(at)}" : "Not done";
        OverlayParts.Column(row, "State", StateColumn, 1f, state, 20f * scale, a.IsCompleted ? OverlayParts.DoneColor : OverlayParts.MutedText, TextAlign.MiddleRight);
    };
}
