using System.Globalization;

namespace Emberwing.Platform.Replays;

/// <summary>
/// The kept replays, opened from the Scores panel: the best run first, then the newest, each with its day, score and
/// length and a Watch button. Watching one leaves this panel where it is, to come back to.
/// </summary>
public sealed class ReplaysView : KitView
{
    private readonly ReplayDesk desk;

    internal ReplaysView(ReplayDesk desk)
    {
        this.desk = desk;
        Entries = [.. desk.Kept().Take(RowsThatFit)];
    }

    public override string Title => "Replays";

    public IReadOnlyList<ShelfEntry> Entries { get; }

    private protected override IReadOnlyList<RowFill> Lines() =>
        Entries.Count == 0 ? [Notice("No replays yet: play a run!")] : [.. Entries.Select(Line)];

    private RowFill Line(ShelfEntry entry) => (row, scale) =>
    {
        var summary = entry.Summary;
        var when = entry.IsBest ? "Best" : summary.RecordedAt > 0 ? Day(DateTimeOffset.FromUnixTimeSeconds(summary.RecordedAt)) : "";
        OverlayParts.Column(row, "Date", 0f, 0.3f, when, 22f * scale, entry.IsBest ? OverlayParts.DoneColor : OverlayParts.MutedText);
        OverlayParts.Column(row, "Score", 0.3f, 0.55f, ScoreText.Of(summary.Score), 26f * scale, OverlayParts.TextColor, TextAlign.MiddleRight);
        var length = (int)summary.Length.TotalSeconds;
        OverlayParts.Column(row, "Length", 0.55f, 0.75f, string.Create(CultureInfo.InvariantCulture, $"{length / 60}:{length % 60:00}"), 22f * scale, OverlayParts.MutedText, TextAlign.MiddleRight);
        var watch = OverlayParts.Rect(row, "Watch", new Vec2(1f, 0.5f), new Vec2(1f, 0.5f), new Vec2(1f, 0.5f), new Vec2(150f, 44f) * scale, Vec2.Zero);
        OverlayParts.Button(watch, "Watch", () => desk.Watch(entry), 24f * scale);
    };
}
