using System.Collections.Concurrent;
using Emberwing.Platform;
using Raylib_cs;

namespace Emberwing.Desktop;

/// <summary>
/// The screenshot key's pictures. The pixels are read in the frame, before it is presented; encoding and
/// writing the file, which take far longer, happen on a thread of their own, so the game never stalls and
/// every press gets its picture, however quickly they come.
/// </summary>
internal sealed class ScreenshotWriter : IDisposable
{
    private readonly GameLog log;
    private readonly Func<string> nextPath;
    private readonly BlockingCollection<Shot> pending = new();
    private readonly ConcurrentQueue<(bool Saved, string Message)> finished = new();
    private readonly HashSet<string> handedOut = new(StringComparer.Ordinal);
    private readonly Task worker;

    /// <param name="nextPath">Where the next picture goes; two presses in one frame get a suffix apart.</param>
    public ScreenshotWriter(GameLog log, Func<string> nextPath)
    {
        this.log = log;
        this.nextPath = nextPath;
        worker = Task.Factory.StartNew(WriteAll, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Pictures read but not yet written.</summary>
    public int Pending => pending.Count;

    /// <summary>Reads the frame drawn so far and queues it to be written; call before the frame is presented.</summary>
    public void Capture()
    {
        // Raylib holds shapes and text in a batch until the frame ends: draw it first, or the picture misses them.
        Rlgl.DrawRenderBatchActive();
        pending.Add(new Shot(Raylib.LoadImageFromScreen(), Unique(nextPath())));
    }

    /// <summary>Logs, on the game thread, the pictures written since the last call.</summary>
    public void Report()
    {
        while (finished.TryDequeue(out var done))
        {
            if (done.Saved)
                log.Info(done.Message);
            else
                log.Error(done.Message);
        }
    }

    /// <summary>Writes what is still queued, then reports it.</summary>
    public void Dispose()
    {
        pending.CompleteAdding();
        worker.Wait();
        pending.Dispose();
        Report();
    }

    private string Unique(string path)
    {
        var candidate = path;
        for (var n = 2; !handedOut.Add(candidate) || File.Exists(candidate); n++)
            candidate = Path.Combine(Path.GetDirectoryName(path) ?? "", $"{Path.GetFileNameWithoutExtension(path)}-{n}{Path.GetExtension(path)}");
        return candidate;
    }

    private void WriteAll()
    {
        foreach (var shot in pending.GetConsumingEnumerable())
        {
            try
            {
                if (Path.GetDirectoryName(Path.GetFullPath(shot.Path)) is { } folder)
                    Directory.CreateDirectory(folder);
                finished.Enqueue(Raylib.ExportImage(shot.Picture, shot.Path)
                    ? (true, $"Screenshot saved to {shot.Path}")
                    : (false, $"The screenshot could not be saved to {shot.Path}"));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                finished.Enqueue((false, $"The screenshot could not be saved to {shot.Path}: {e.Message}"));
            }
            finally
            {
                Raylib.UnloadImage(shot.Picture);
            }
        }
    }

    private readonly record struct Shot(Raylib_cs.Image Picture, string Path);
}
