/*
 * Opens the leaderboard over a shelf of two saved runs, goes from there to the replay list and
 * asks to watch one. Clicks and keys go through the host, and a step after each lets the views
 * respond before they are read.
 */
using Emberwing.Platform.Replays;

namespace Emberwing.Platform.Tests;

/// <summary>The Scores panel's Replays button lists the kept replays, and Watch on one asks the host to show it.</summary>
public sealed class ReplaysViewTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("emberwing-replays-view-");
    private readonly ServicesFixture game = new();

    /// <summary>
    /// The game goes first, as its app still holds a shelf on this folder.
    /// </summary>
    public void Dispose()
    {
        game.Dispose();
        folder.Delete(recursive: true);
    }

    [Fact]
    public void The_kept_replays_show_best_first_with_score_and_length_and_watch_asks_for_that_one()
    {
        var run = ReplayFixture.Record();
        var shelf = new ReplayShelf(folder.FullName);
        var day = new DateTimeOffset(2027, 1, 2, 12, 0, 0, TimeSpan.Zero);
        shelf.Save(ReplayFile.Write(run with { Claimed = run.Claimed with { Score = 4200 }, RecordedAt = day.ToUnixTimeSeconds() }), day);
        // Saved an hour later with a lower score, so the list holds three rows: the best entry,
        // this run, then the 4200 run's own file.
        shelf.Save(ReplayFile.Write(run with { Claimed = run.Claimed with { Score = 1500 }, RecordedAt = day.ToUnixTimeSeconds() }), day.AddHours(1));
        game.App.Replays.Shelf = shelf;
        game.Kit.ShowLeaderboards(LeaderboardScope.AllTime, () => { });
        game.Host.Step();
        var scores = (LeaderboardView)game.Kit.OpenView!;

        game.Host.ClickButton(scores.Owner.Find("Panel/Replays")!.Get<Button>()!);
        game.Host.Step();
        var replays = game.App.Objects.FindFirst<ReplaysView>()!;
        var texts = replays.Owner.Texts();
        // Row 3 has the same score as row 1, so `IsBest` below is what shows that the clicked row
        // was the one asked for.
        game.Host.ClickButton(replays.Owner.Find("Panel/Row 3/Watch")!.Get<Button>()!);
        game.Host.Step();

        // The best row shows "Best" where the others show their date.
        Assert.Equal(["Replays", "Best", "4200", "0:03", "Watch", "2 Jan 2027", "1500", "0:03", "Watch", "2 Jan 2027", "4200", "0:03", "Watch", "Close"], texts);
        var asked = Assert.IsType<ShelfEntry>(game.App.Replays.TakeRequest());
        Assert.Equal(4200, asked.Summary.Score);
        Assert.False(asked.IsBest);
        Assert.False(replays.IsEnded);

        // Esc closes the replays first and leaves the scores open.
        game.Host.PressKey(KeyCode.Escape);
        game.Host.Step();
        game.Host.ReleaseKey(KeyCode.Escape);
        game.Host.Step();
        Assert.True(replays.IsEnded);
        Assert.False(scores.IsEnded);
    }
}
