using System.Diagnostics;
using Emberwing.Game;
using Emberwing.Platform.Replays;

namespace Emberwing.Bench;

/// <summary>
/// Replays: what recording adds to a busy level's frame (time and bytes), the size of a ten-minute run's file, and
/// how fast a recorded run verifies headless.
/// </summary>
internal sealed class ReplayBenchmark : IBenchmark
{
    private const int TenMinutesOfFrames = 10 * 60 * 60;

    public string Name => "replay";

    public void Run(BenchReport report)
    {
        RecordingCost(report);
        FileSize(report);
        VerificationSpeed(report);
    }

    // The recorder's own work in a frame of the busy level (sampling what entered and coding it), beside the whole frame.
    private static void RecordingCost(BenchReport report)
    {
        var level = new BusyLevel();
        level.Start();
        level.PlayCalmPart();
        var frameSeconds = BenchReport.MedianSeconds(level.Step, callsPerRound: 200, rounds: 5);
        var recorder = level.Driver.Recorder!;
        if (!recorder.IsRecording)
            throw new InvalidOperationException("The busy level is not being recorded.");
        void Record()
        {
            level.NextInput();
            recorder.BeforeSampling();
            recorder.Sampled(1.0 / 60);
        }
        var recordSeconds = BenchReport.MedianSeconds(Record, callsPerRound: 2_000, rounds: 5);
        report.Figure("recording one busy level frame", recordSeconds * 1e6, "us", "the busy level frame", frameSeconds * 1e6);
        report.Target("bytes allocated by recording a frame", BenchReport.BytesPerCall(Record, calls: 2_000), "B", 0);
    }

    // Ten minutes of a desktop player's input: the pointer dragged all the time, fire pressed every two seconds,
    // steps of a 60 Hz display with the jitter of a real one, and a checkpoint a second.
    private static void FileSize(BenchReport report)
    {
        var whole = Bytes(TenMinutesOfFrames, fractionalPointer: false);
        var fractional = Bytes(TenMinutesOfFrames, fractionalPointer: true);
        var golden = File.ReadAllBytes(GoldenPath("short"));
        var goldenRun = ReplayFile.Read(golden).Replay!;
        report.Figure("10-minute run, whole-pixel pointer", whole / 1024.0, "KB", "target", 200);
        report.Figure("10-minute run, fractional pointer", fractional / 1024.0, "KB", "target", 200);
        report.Figure("golden short run, per minute", golden.Length / 1024.0 / goldenRun.Length.TotalMinutes, "KB", "target for a minute", 20);
    }

    private static void VerificationSpeed(BenchReport report)
    {
        var file = File.ReadAllBytes(GoldenPath("long"));
        ReplayVerifier.Verify(file, new EmberwingGame());
        var watch = Stopwatch.StartNew();
        var played = 0.0;
        var runs = 0;
        while (watch.Elapsed.TotalSeconds < 5 || runs < 2)
        {
            var verdict = ReplayVerifier.Verify(file, new EmberwingGame());
            if (verdict.Outcome != VerifyOutcome.Match)
                throw new InvalidOperationException(verdict.Message);
            played += verdict.GameSeconds;
            runs++;
        }
        report.Figure("verification, game seconds a second", played / watch.Elapsed.TotalSeconds, "x", "real time", 1);
    }

    private static int Bytes(int frames, bool fractionalPointer)
    {
        var writer = new ByteWriter();
        var before = new InputSample();
        var now = new InputSample();
        FrameCodec.WriteWhole(writer, before);
        writer.Varint((ulong)frames);
        var jitter = new Random(7);
        long micros = 0;
        for (var i = 0; i < frames; i++)
        {
            (before, now) = (now, before);
            now.CopyFrom(before);
            var step = 16_667 + jitter.Next(-400, 401);
            now.Delta = step / 1e6;
            micros += step;
            var t = micros / 1e6;
            var x = 640f + 560f * MathF.Sin((float)t * MathF.PI / 2f);
            var y = 570f + 20f * MathF.Sin((float)t * 3f);
            // A scaled display reports fractions of a pixel; the feed keeps them to 1/256, as it does in play.
            now.Mouse = fractionalPointer ? InputFeed.ToReplayGrid(new Vec2(x, y)) : new Vec2(MathF.Round(x), MathF.Round(y));
            now.MouseButtons = i % 120 < 110 ? 1UL : 0UL;
            now.Width = 1280;
            now.Height = 720;
            FrameCodec.Write(writer, before, now);
        }
        var checkpoints = Enumerable.Range(1, frames / 60).Select(s => new Checkpoint(s * 60, (ulong)jitter.NextInt64())).ToArray();
        var replay = new Replay
        {
            RulesVersion = 1,
            Seed = 1,
            Clock = default,
            StoreReads = [],
            ClassWide = [],
            Frames = writer.Written.ToArray(),
            Claimed = new RunResult(60_000, 300, frames),
            StoreWrites = [],
            Checkpoints = checkpoints,
            LengthMicros = micros,
        };
        return ReplayFile.Write(replay).Length;
    }

    private static string GoldenPath(string name)
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var path = Path.Combine(folder.FullName, "tests", "game.tests", "golden", name + ReplayFile.Extension);
            if (File.Exists(path))
                return path;
        }
        throw new FileNotFoundException($"The golden replay '{name}' is not under any folder above the benchmarks.");
    }
}
