/*
 * Saves replays with chosen scores to a `ReplayShelf` in a temporary folder and checks what stays
 * and in what order it is listed. The list puts the best run first, as an entry of its own, and
 * then the kept runs from newest to oldest.
 */
using Emberwing.Platform.Replays;

namespace Emberwing.Platform.Tests;

/// <summary>
/// The test framework makes a new instance for each test, so tests share neither folder nor
/// recording.
/// </summary>
public sealed class ReplayShelfTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("emberwing-shelf-");
    private readonly Replay run = ReplayFixture.Record();

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// Changes the claim and not the recorded input, so these files read well but would not verify.
    /// </summary>
    private byte[] Scoring(int score) => ReplayFile.Write(run with { Claimed = run.Claimed with { Score = score } });

    [Fact]
    public void The_rotation_keeps_the_last_twenty_runs_and_the_best_even_when_it_is_older_than_them()
    {
        var shelf = new ReplayShelf(Path.Combine(folder.FullName, ReplayShelf.FolderName));
        var start = new DateTimeOffset(2027, 1, 2, 5, 0, 0, TimeSpan.Zero);
        string? bestRun = null;
        for (var i = 0; i < 25; i++)
        {
            // Scores run from 100 to 124, except that run 2 gets 9000. Runs 5 to 24 are the last
            // twenty, hence 124 down to 105 below.
            var path = shelf.Save(Scoring(i == 2 ? 9000 : 100 + i), start.AddMinutes(i));
            if (i == 2)
                bestRun = path;
        }

        var kept = shelf.List();

        Assert.False(File.Exists(bestRun), "the best run's own file rotates out like any other");
        var best = Assert.Single(kept, e => e.IsBest);
        Assert.Equal(9000, best.Summary.Score);
        Assert.Same(best, kept[0]);
        var runs = kept.Where(e => !e.IsBest).ToList();
        Assert.Equal(ReplayShelf.KeptRuns, runs.Count);
        Assert.Equal(Enumerable.Range(5, 20).Reverse().Select(i => 100 + i), runs.Select(r => r.Summary.Score));
        Assert.Empty(Directory.GetFiles(shelf.Folder, "*.tmp"));
    }

    [Fact]
    public void A_damaged_file_on_the_shelf_is_left_out_of_the_list_and_a_lower_score_leaves_the_best_alone()
    {
        var shelf = new ReplayShelf(folder.FullName);
        var start = new DateTimeOffset(2027, 1, 2, 5, 0, 0, TimeSpan.Zero);
        shelf.Save(Scoring(500), start);
        shelf.Save(Scoring(300), start.AddMinutes(1));
        // Named like a run from 06:00, later than both saved ones, so it would lead the runs if
        // its content were not checked.
        File.WriteAllText(Path.Combine(folder.FullName, "run-20270102T060000.000Z.ewr"), "not a replay");

        var kept = shelf.List();

        // The best entry, then the newer run, then the best run's own file.
        Assert.Equal([500, 300, 500], kept.Select(e => e.Summary.Score));
        Assert.Equal(run.Claimed.Frames, kept[0].Summary.Frames);
        Assert.Equal(run.Length.TotalSeconds, kept[0].Summary.Length.TotalSeconds, 0.01);
    }
}
