using System.Diagnostics;
using Emberwing.Platform;
using Raylib_cs;

namespace Emberwing.Desktop;

/// <summary>
/// Says in the log when the first frame was presented and when the first frame that shows a picture was, each as
/// time since the process started, so a start-up can be measured to what a player sees. The first screens open from
/// black, so each frame's bottom quarter is read back until one shows something, for a few seconds of frames at most.
/// </summary>
internal sealed unsafe class FirstPictureWatch(GameLog log)
{
    /// <summary>Frames read back at most: a screen that stays black past this is not watched for longer.</summary>
    public const int MostFramesWatched = 180;

    /// <summary>A channel this bright (of 255) is no longer the fade's black.</summary>
    public const byte Lit = 32;

    /// <summary>Every how many pixels one is looked at.</summary>
    private const int Stride = 97;

    private int frames;
    private bool shown;
    private bool done;

    /// <summary>Before the frame is presented: reads it back while no picture has been seen.</summary>
    public void Look()
    {
        if (done)
            return;
        frames++;
        // The bottom quarter only (GL reads from the bottom row up): a whole frame takes software GL many milliseconds
        // to read, and the home screen's buttons are there. A picture shown only above it is seen a frame or so late.
        var width = Raylib.GetRenderWidth();
        var height = Math.Max(1, Raylib.GetRenderHeight() / 4);
        var pixels = Rlgl.ReadScreenPixels(width, height);
        if (pixels is null)
            return;
        try
        {
            shown = ShowsPicture(new ReadOnlySpan<byte>(pixels, width * height * 4));
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }

    /// <summary>Once the frame is presented: the log lines, each once.</summary>
    public void Report()
    {
        if (done)
            return;
        if (frames == 1)
            log.Info($"First frame presented {SinceStart():0} ms after the process started");
        if (shown)
            log.Info($"First frame showing a picture presented {SinceStart():0} ms after the process started, frame {frames}");
        done = shown || frames >= MostFramesWatched;
    }

    /// <summary>True when at least one in a hundred of the pixels looked at has a channel at <see cref="Lit"/> or brighter.</summary>
    public static bool ShowsPicture(ReadOnlySpan<byte> rgba)
    {
        var looked = 0;
        var lit = 0;
        for (var i = 0; i + 2 < rgba.Length; i += Stride * 4)
        {
            looked++;
            if (rgba[i] >= Lit || rgba[i + 1] >= Lit || rgba[i + 2] >= Lit)
                lit++;
        }
        return looked > 0 && lit * 100 >= looked;
    }

    private static double SinceStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
