/*
 * Turns the finished runs into a Markdown table with one row per player name, in the order the
 * names first appear. When both the idle and the dodger runs are present, a closing sentence
 * compares their medians. Numbers are formatted with the invariant culture, so the text is the
 * same on any machine.
 */
using System.Globalization;
using System.Text;

namespace Emberwing.Balance;

/// <summary>The table for docs/balance.md: median, min and max per player kind, and the dodger's lead over the idle dragon.</summary>
internal static class BalanceTable
{
    public static string Markdown(IReadOnlyList<RunResult> runs, float cap)
    {
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        text.AppendLine("| player | runs | survival median (s) | min | max | score median | min | max | hits in the first minute median | max |");
        text.AppendLine("| --- | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: |");
        foreach (var kind in runs.GroupBy(r => r.Player))
        {
            var seconds = kind.Select(r => r.Seconds).ToList();
            // Scores and hits become floats so that one Median serves every column.
            var scores = kind.Select(r => (float)r.Score).ToList();
            var early = kind.Select(r => (float)r.HitsInFirstMinute).ToList();
            var capped = kind.Count(r => r.Capped);
            text.AppendLine(string.Create(inv,
                $"| {kind.Key} | {kind.Count()}{(capped > 0 ? $" ({capped} at the cap)" : "")} | {Median(seconds):0} | {seconds.Min():0} | {seconds.Max():0} | {Median(scores):0} | {scores.Min():0} | {scores.Max():0} | {Median(early):0.#} | {early.Max():0} |"));
        }
        // These names must match the ones the runs were played under, or the comparison is
        // silently left out.
        var idle = runs.Where(r => r.Player == "idle").ToList();
        var dodger = runs.Where(r => r.Player == "dodger").ToList();
        if (idle.Count > 0 && dodger.Count > 0)
        {
            var time = Median(dodger.Select(r => r.Seconds).ToList()) / Median(idle.Select(r => r.Seconds).ToList());
            // The floor of 1 avoids dividing by zero: an idle median of 0 against 500 gives
            // 500.0x.
            var score = Median(dodger.Select(r => (float)r.Score).ToList()) / MathF.Max(1f, Median(idle.Select(r => (float)r.Score).ToList()));
            text.AppendLine();
            text.AppendLine(string.Create(inv, $"Dodger over idle, medians: {time:0.0}x the survival time, {score:0.0}x the score. Runs are capped at {cap:0} s of game time."));
        }
        return text.ToString();
    }

    private static float Median(List<float> values)
    {
        var sorted = values.Order().ToList();
        var mid = sorted.Count / 2;
        // Of 1, 2, 3, 10 the median is 2.5; of 1, 2, 10 it is 2. An empty list would throw.
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2f;
    }
}
