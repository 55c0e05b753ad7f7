using System.Globalization;

namespace Emberwing.Platform;

/// <summary>
/// An overlay panel of the local game-services kit, drawn with the UI model above the game. It stays
/// across scene loads until the player closes it (its close button or Esc); the caller's completion
/// handler then runs on a later frame, exactly once.
/// </summary>
public abstract class KitView : GameScript
{
    /// <summary>Above every canvas of the game.</summary>
    public const int SortOrder = 1000;

    private const float PanelWidth = 820f;
    private const float PanelHeight = 680f;
    private const float FirstRowTop = 96f;
    private const float RowHeight = 56f;
    private const float RowGap = 6f;

    private Action? onClosed;

    public abstract string Title { get; }

    public bool IsClosed { get; private set; }

    /// <summary>The panel's close button.</summary>
    public Button? CloseButton { get; private set; }

    /// <summary>Closes the panel; its completion handler runs on a later frame.</summary>
    public void Close()
    {
        if (IsClosed)
            return;
        Finish(App);
        if (!Owner.IsDestroyPending)
            Destroy(Owner.Root);
    }

    /// <summary>Esc closes the panel, as the close button does.</summary>
    protected internal override void OnFrame()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
            Close();
    }

    /// <summary>Builds the panel around this view; the tree is detached until the kit adds it.</summary>
    internal SceneObject Build(Action closed)
    {
        onClosed = closed;
        var root = OverlayParts.CanvasRoot(Title, SortOrder, OverlayParts.Dim);
        root.Add(this);
        var panel = OverlayParts.Centered(root, "Panel", new Vec2(PanelWidth, PanelHeight));
        panel.Add(new Image { Color = OverlayParts.PanelColor, Shape = ImageShape.RoundedRectangle, CornerRadius = 18f });
        OverlayParts.Label(OverlayParts.Band(panel, "Title", 20f, 56f, 24f), Title, 40f, OverlayParts.TextColor, TextAlign.MiddleCenter, bold: true);
        BuildRows(panel);
        var close = OverlayParts.Rect(panel, "Close", new Vec2(0.5f, 0f), new Vec2(0.5f, 0f), new Vec2(0.5f, 0f), new Vec2(200f, 56f), new Vec2(0f, 20f));
        CloseButton = OverlayParts.Button(close, "Close", Close);
        return root;
    }

    /// <summary>Fills the panel between the title and the close button.</summary>
    private protected abstract void BuildRows(SceneObject panel);

    /// <summary>The band for row <paramref name="index"/>, counted from the top.</summary>
    private protected static SceneObject Row(SceneObject panel, int index)
    {
        var row = OverlayParts.Band(panel, $"Row {index + 1}", FirstRowTop + index * (RowHeight + RowGap), RowHeight, 24f);
        row.Add(new Image { Color = OverlayParts.RowColor, Shape = ImageShape.RoundedRectangle, CornerRadius = 8f, BlocksPointer = false });
        return row;
    }

    private protected static string Day(DateTimeOffset at) => at.ToLocalTime().ToString("d MMM yyyy", CultureInfo.InvariantCulture);

    internal override void OnLeaveScene(GameApp app)
    {
        // Removed some other way (the app shutting the scene down): the caller still hears of it.
        if (!IsClosed)
            Finish(app);
        base.OnLeaveScene(app);
    }

    private void Finish(GameApp app)
    {
        IsClosed = true;
        var handler = onClosed;
        onClosed = null;
        if (handler is not null)
            app.Answers.Post(handler);
    }
}

/// <summary>One line of the leaderboard table.</summary>
public readonly record struct LeaderboardRow(int Rank, string PlayerName, long Score, DateTimeOffset At);

/// <summary>One line of the achievements list.</summary>
public readonly record struct AchievementRow(AchievementInfo Info, AchievementRecord Record)
{
    public bool IsCompleted => Record.IsCompleted;
}

/// <summary>The table of the best scores, with the day each was made.</summary>
public sealed class LeaderboardView : KitView
{
    internal LeaderboardView(LeaderboardScope scope, IReadOnlyList<LeaderboardRow> rows)
    {
        Scope = scope;
        Rows = rows;
    }

    public override string Title => "High Scores";

    public LeaderboardScope Scope { get; }

    public IReadOnlyList<LeaderboardRow> Rows { get; }

    private protected override void BuildRows(SceneObject panel)
    {
        if (Rows.Count == 0)
        {
            OverlayParts.Label(Row(panel, 0), "No scores yet: play a run!", 26f, OverlayParts.MutedText, TextAlign.MiddleCenter);
            return;
        }
        // Eight rows fit between the title and the close button.
        for (var i = 0; i < Math.Min(Rows.Count, 8); i++)
        {
            var r = Rows[i];
            var row = Row(panel, i);
            OverlayParts.Column(row, "Rank", 0f, 0.1f, r.Rank.ToString(CultureInfo.InvariantCulture), 26f, OverlayParts.MutedText, TextAlign.MiddleRight);
            OverlayParts.Column(row, "Player", 0.1f, 0.45f, r.PlayerName, 26f, OverlayParts.TextColor);
            OverlayParts.Column(row, "Score", 0.45f, 0.7f, r.Score.ToString("N0", CultureInfo.InvariantCulture), 26f, OverlayParts.TextColor, TextAlign.MiddleRight);
            OverlayParts.Column(row, "Date", 0.7f, 1f, Day(r.At), 22f, OverlayParts.MutedText, TextAlign.MiddleRight);
        }
    }
}

/// <summary>Every achievement of the catalogue, done or not yet.</summary>
public sealed class AchievementsView : KitView
{
    internal AchievementsView(IReadOnlyList<AchievementRow> rows) => Rows = rows;

    public override string Title => "Achievements";

    public IReadOnlyList<AchievementRow> Rows { get; }

    private protected override void BuildRows(SceneObject panel)
    {
        for (var i = 0; i < Rows.Count; i++)
        {
            var a = Rows[i];
            var row = Row(panel, i);
            var ink = a.IsCompleted ? OverlayParts.TextColor : OverlayParts.MutedText;
            OverlayParts.Column(row, "Title", 0f, 0.3f, a.Info.Title, 24f, ink);
            OverlayParts.Column(row, "Description", 0.3f, 0.78f, a.Info.Description, 18f, ink);
            var state = a.Record.CompletedAt is { } at ? $"Done {Day(at)}" : "Not done";
            OverlayParts.Column(row, "State", 0.78f, 1f, state, 20f, a.IsCompleted ? OverlayParts.DoneColor : OverlayParts.MutedText, TextAlign.MiddleRight);
        }
    }
}
