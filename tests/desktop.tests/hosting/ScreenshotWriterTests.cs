/*
 * Draws real frames in a hidden window and checks which pictures ScreenshotWriter leaves on disk
 * and what it logs. Each test hands the writer a function that supplies file paths, calls Capture
 * several times between BeginDrawing and EndDrawing, then disposes the writer. Files and log lines
 * are read only after that. A test is skipped when the window reports a reason why it cannot be
 * used.
 */
using Emberwing.Platform;
using Raylib_cs;

namespace Emberwing.Desktop.Tests;

[Collection(WindowTestGroup.Name)]
public sealed class ScreenshotWriterTests(HiddenWindow window) : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("ew-shots-");

    public void Dispose() => folder.Delete(recursive: true);

    [SkippableFact]
    public void Presses_in_one_frame_each_get_their_own_picture_written_after_the_frame()
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        var capture = new CaptureLogSink();
        var log = new GameLog();
        log.AddSink(capture);
        var path = Path.Combine(folder.FullName, "screenshots", "emberwing-now.png");

        using (var writer = new ScreenshotWriter(log, () => path))
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Orange);
            for (var i = 0; i < 3; i++)
                writer.Capture();
            Raylib.EndDrawing();
        }

        // All three presses got the same path, so the writer has to number the repeats itself,
        // from 2. In ordinal order '-' sorts before '.', which puts the unnumbered name last.
        string[] expected = ["emberwing-now-2.png", "emberwing-now-3.png", "emberwing-now.png"];
        Assert.Equal(expected, Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(3, capture.Lines.Count(l => l.Message.StartsWith("Screenshot saved to ", StringComparison.Ordinal)));
        var picture = Raylib.LoadImage(path);
        var corner = Raylib.GetImageColor(picture, 0, 0);
        Raylib.UnloadImage(picture);
        Assert.Equal((Color.Orange.R, Color.Orange.G, Color.Orange.B), (corner.R, corner.G, corner.B));
    }

    [SkippableFact]
    public void A_picture_that_cannot_be_written_is_logged_as_an_error_and_the_next_one_still_is_written()
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        var capture = new CaptureLogSink();
        var log = new GameLog();
        log.AddSink(capture);
        var blocker = Path.Combine(folder.FullName, "a-file");
        File.WriteAllText(blocker, "not a folder");
        // Each call takes the next path, and a third call would throw on the empty queue. The
        // first path treats a regular file as a folder, so nothing can be created there.
        var paths = new Queue<string>([Path.Combine(blocker, "shot.png"), Path.Combine(folder.FullName, "shot.png")]);

        using (var writer = new ScreenshotWriter(log, paths.Dequeue))
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            writer.Capture();
            writer.Capture();
            Raylib.EndDrawing();
        }

        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("could not be saved", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(folder.FullName, "shot.png")));
    }
}
