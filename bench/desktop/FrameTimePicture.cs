using ScottPlot;

namespace Emberwing.Bench;

/// <summary>Draws two runs' frame-time distributions side by side (each frame time against the share of frames at or under it) into docs/.</summary>
internal static class FrameTimePicture
{
    public const string FileName = "performance-frame-times.png";

    public static void Save(FrameTimes measured, FrameTimes baseline, string measuredWhat, string baselineWhat)
    {
        var plot = new Plot();
        Add(plot, measured, measuredWhat);
        Add(plot, baseline, baselineWhat);
        var budget = plot.Add.HorizontalLine(1000.0 / 60);
        budget.LegendText = "60 fps";
        budget.LinePattern = LinePattern.Dashed;
        plot.Title("Frame times, sorted");
        plot.XLabel("share of frames at or under (%)");
        plot.YLabel("frame time (ms)");
        plot.ShowLegend(Alignment.UpperLeft);
        var path = Path.Combine(DocsFolder(), FileName);
        plot.SavePng(path, 900, 500);
        Console.WriteLine($"frame-time picture: {path}");
    }

    private static void Add(Plot plot, FrameTimes times, string label)
    {
        var sorted = times.Sorted();
        var shares = new double[sorted.Length];
        var milliseconds = new double[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            shares[i] = 100.0 * (i + 1) / sorted.Length;
            milliseconds[i] = sorted[i] * 1e3;
        }
        var line = plot.Add.ScatterLine(shares, milliseconds);
        line.LegendText = label;
        line.LineWidth = 2;
    }

    // The repository's docs/, found upwards from where the program runs; the working folder where there is none.
    private static string DocsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Emberwing.sln")))
                return Directory.CreateDirectory(Path.Combine(dir.FullName, "docs")).FullName;
        }
        return Directory.GetCurrentDirectory();
    }
}
