/*
 * Compares the time of a whole game frame with the time of replaying only that frame's draw calls,
 * so the ratio shows what the game adds on top of them. Run opens a window for each multisampling
 * setting, plays two levels headless to just before their measured part and hands each to Compare.
 * Compare draws a level in blocks of 60 frames: the first 59 are timed, the last is recorded, and
 * BareReplay presents that recording 59 times before the level moves on. Both loops share the
 * window and one running timestamp, so each interval belongs to exactly one of them.
 */
using System.Diagnostics;
using Emberwing.Desktop;
using Emberwing.Platform;
using Raylib_cs;

namespace Emberwing.Bench;

/// <summary>
/// The real level's frame (and the crowded level's) in the game's window beside a bare raylib loop issuing exactly the
/// draws that frame made: turn about in blocks, the last frame of each block recorded through the renderer's recording
/// and replayed by <see cref="BareReplay"/> for the next block. The game's frames are timed with the recording off;
/// the recorded frames give what recording costs and allocates.
/// </summary>
internal sealed class RecordedDrawsBenchmark : IBenchmark
{
    private const double Target = 1.10;
    /// <summary>
    /// Warm-up is two whole blocks, so measuring starts on a block boundary and the first replayed
    /// recording is frame 179.
    /// </summary>
    private const int FramesPerBlock = 60;
    private const int WarmUpFrames = 120;

    public string Name => "desktop recorded draws";

    public void Run(BenchReport report)
    {
        if (NoDisplay.Here())
            return;
        // Without multisampling first: raylib keeps a window's flags for the next one this process opens.
        foreach (var msaa in (int[])[0, 4])
        {
            var log = new GameLog();
            using var window = GameWindow.Open(new DesktopSettings { Vsync = false, Msaa = msaa }, log);
            // Declared after the window, so using disposes the replayer and renderer first, while
            // the window is still open.
            using var renderer = new SceneRenderer(log);
            using var bare = new BareReplay();
            var how = msaa > 0 ? $"{msaa}x msaa" : "no msaa";

            var busy = new BusyLevel(window.PlayArea.Width, window.PlayArea.Height);
            busy.Start();
            // Headless play stops 2 seconds short, at 18 of the 20 calm seconds; the 120 drawn
            // warm-up frames in Compare cover the rest. Measuring then runs for (80 - 20) * 60 =
            // 3600 frames at most.
            busy.PlayCalmPart(secondsEarly: WarmUpFrames / 60.0);
            var busyFrames = (int)((BusyLevel.BusyUntilSeconds - BusyLevel.CalmSeconds) * 60);
            Compare(report, $"real level, {how}", window, renderer, bare, busy.Driver, busy.App, busy.NextInput, () => busy.InLevel, busyFrames);

            var crowded = new CrowdedLevel(window.PlayArea.Width, window.PlayArea.Height);
            crowded.Start();
            crowded.Fill(secondsEarly: WarmUpFrames / 60.0);
            var crowdedFrames = (int)(BenchOptions.DesktopRunSeconds * 60);
            Compare(report, $"crowded level, {how}", window, renderer, bare, crowded.Level.Driver, crowded.App, crowded.NextInput, () => crowded.InLevel, crowdedFrames);
            crowded.Level.Host.Shutdown();
        }
    }

    private static void Compare(
        BenchReport report, string what, GameWindow window, SceneRenderer renderer, BareReplay bare,
        FrameDriver driver, GameApp app, Action nextInput, Func<bool> inLevel, int frames)
    {
        var recording = new DrawRecording();
        var game = new FrameTimes(frames);
        var replayed = new FrameTimes(frames);
        var issued = new FrameTimes(frames);
        var issuedBytes = new FrameTimes(frames);
        // One recorded frame a block: 3600 frames give 60 entries, and the extra one leaves room
        // when the count does not divide evenly.
        var recorded = new FrameTimes(frames / FramesPerBlock + 1);
        var recordedBytes = new FrameTimes(frames / FramesPerBlock + 1);
        long draws = 0;
        var blocks = 0;
        var last = Stopwatch.GetTimestamp();
        // The level is asked before every frame because the player can fall early, which ends the
        // measurement with whatever was gathered.
        for (var i = 0; inLevel() && i < WarmUpFrames + frames; i++)
        {
            var measured = i >= WarmUpFrames;
            var recordThis = i % FramesPerBlock == FramesPerBlock - 1;
            nextInput();
            driver.Update(1f / 60);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            var (width, height) = window.RenderSize;
            // Read before the recording is cleared and attached, so bytes allocated there count
            // towards the recorded frame; the clock starts later and leaves that work out.
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            if (recordThis)
            {
                recording.Clear();
                renderer.Recording = recording;
            }
            var drawStart = Stopwatch.GetTimestamp();
            renderer.DrawScene(app, window.PlayArea, width, height);
            var drawTime = Stopwatch.GetElapsedTime(drawStart).TotalSeconds;
            var drawBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            // The GUI pass runs between the two timed stretches, so its time and bytes stay out of
            // the draw figures but inside the whole-frame time.
            driver.GuiPass();
            bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            drawStart = Stopwatch.GetTimestamp();
            renderer.DrawGui(app, window.PlayArea);
            drawTime += Stopwatch.GetElapsedTime(drawStart).TotalSeconds;
            drawBytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            renderer.Recording = null;
            Raylib.EndDrawing();
            var now = Stopwatch.GetTimestamp();
            if (measured && recordThis)
            {
                recorded.Add(drawTime);
                recordedBytes.Add(drawBytes);
            }
            else if (measured)
            {
                // Spans input, update, drawing and EndDrawing, since the timestamp was last set at
                // the end of the previous frame, game or bare.
                game.Add(Stopwatch.GetElapsedTime(last, now).TotalSeconds);
                issued.Add(drawTime);
                issuedBytes.Add(drawBytes);
            }
            // Moved on even for warm-up and recorded frames; otherwise their time would be added
            // to the next interval measured.
            last = now;
            if (!recordThis || !measured)
                continue;
            // The bare loop's block: the frame just recorded, presented again and again.
            blocks++;
            draws += recording.Draws.Count;
            // 59 replays match the 59 timed game frames of the block, so both medians weigh each
            // block equally.
            for (var b = 0; b < FramesPerBlock - 1; b++)
            {
                bare.Frame(recording);
                now = Stopwatch.GetTimestamp();
                replayed.Add(Stopwatch.GetElapsedTime(last, now).TotalSeconds);
                last = now;
            }
        }
        // Both counts must be above zero: a level that ends inside its first measured block has
        // game frames but no replay, and the average and ratio below would divide by zero.
        if (game.Count == 0 || replayed.Count == 0)
        {
            Console.WriteLine($"{what}: the level ended before its measured part");
            return;
        }
        Console.WriteLine($"{what}: {game.Count} game frames, {replayed.Count} bare frames replaying {blocks} recorded frames of {draws / (double)blocks:0} draws on average");
        report.Figure($"{what}, frame median (game)", game.Median * 1e3, "ms", "bare replay of its draws", replayed.Median * 1e3);
        report.Figure($"{what}, frame p99 (game)", game.P99 * 1e3, "ms", "bare replay of its draws", replayed.P99 * 1e3);
        report.Target($"{what}, game over bare, median", game.Median / replayed.Median, "x", Target);
        report.Target($"{what}, bytes a recorded frame's draws, median", recordedBytes.Median, "B", 0);
        // A frame with more draws than any before grows the recording's lists once; the renderer's caches upload new meshes.
        report.Figure($"{what}, bytes a recorded frame's draws, most", recordedBytes.Max, "B", "recording off", issuedBytes.Max);
        report.Figure($"{what}, issuing the draws, recording on", recorded.Median * 1e3, "ms", "recording off", issued.Median * 1e3);
    }
}
