using System.Diagnostics;
using Emberwing.Desktop;

namespace Emberwing.Bench;

/// <summary>A loop of frames paced by a frame pacer, counted in frames, wall-clock and processor seconds on every thread.</summary>
internal static class PacedLoop
{
    public static (int Frames, double Wall, double Processor) Run(Action<int> frame, FramePacer pacer, double seconds)
    {
        using var process = Process.GetCurrentProcess();
        var processorBefore = process.TotalProcessorTime;
        var start = Stopwatch.GetTimestamp();
        var frames = 0;
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < seconds)
        {
            frame(frames);
            pacer.WaitForNextFrame();
            frames++;
        }
        var wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        process.Refresh();
        return (frames, wall, (process.TotalProcessorTime - processorBefore).TotalSeconds);
    }
}

/// <summary>Frames, wall-clock and processor seconds summed over a loop's blocks.</summary>
internal sealed class ProcessorTally
{
    private int frames;
    private double wall;
    private double processor;

    public double FramesPerSecond => frames / wall;

    public double ProcessorLoad => processor / wall;

    public void Add((int Frames, double Wall, double Processor) block)
    {
        frames += block.Frames;
        wall += block.Wall;
        processor += block.Processor;
    }
}
