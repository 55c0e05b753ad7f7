/*
 * Compares three started apps that differ only in their scene: one with no objects, one whose
 * scripts move their objects each frame, and one whose scripts keep a call scheduled. MakeApp
 * builds each through BenchApp, which has already run its first frames. Time is taken for the
 * first two, and allocation for all three.
 */
using Emberwing.Platform;

namespace Emberwing.Bench;

/// <summary>The cost of the engine's frame with many scripted objects, beside an empty frame.</summary>
internal sealed class CoreFrameBenchmark : IBenchmark
{
    private const int Objects = 1000;

    public string Name => "core frame";

    public void Run(BenchReport report)
    {
        var empty = MakeApp(0);
        var busy = MakeApp(Objects);
        var timers = MakeApp(Objects, timers: true);
        void EmptyFrame() => BenchApp.Frame(empty);
        void BusyFrame() => BenchApp.Frame(busy);
        void TimerFrame() => BenchApp.Frame(timers);

        var emptySeconds = BenchReport.MedianSeconds(EmptyFrame, callsPerRound: 20_000);
        var busySeconds = BenchReport.MedianSeconds(BusyFrame, callsPerRound: 2_000);
        report.Figure($"frame, {Objects:N0} objects with an every-frame script", busySeconds * 1e6, "us", "empty frame", emptySeconds * 1e6);
        // Taking off the empty frame leaves the scripts' share: 60 us against 10 us over 1,000
        // objects is 50 ns each.
        report.Figure("per scripted object", (busySeconds - emptySeconds) / Objects * 1e9, "ns", "empty frame", emptySeconds * 1e9);
        report.Target($"bytes allocated per frame, {Objects:N0} objects", BenchReport.BytesPerCall(BusyFrame, calls: 2_000), "B", 0);
        report.Target("bytes allocated per empty frame", BenchReport.BytesPerCall(EmptyFrame, calls: 2_000), "B", 0);
        // At 60 frames a second a 0.5 s delay spans about 30 frames, so this average mixes many
        // frames that only ask with a few that schedule again.
        report.Target($"bytes allocated per frame, {Objects:N0} scripts asking after their scheduled call", BenchReport.BytesPerCall(TimerFrame, calls: 2_000), "B", 0);
    }

    /// <summary>
    /// A count of zero leaves the scene empty, which is the baseline.
    /// </summary>
    internal static FrameDriver MakeApp(int count, bool timers = false) => BenchApp.Make(objects =>
    {
        for (var i = 0; i < count; i++)
        {
            var obj = new SceneObject($"Drifter {i}") { LocalPosition = new Vec3(i, 0, 0) };
            if (timers)
                obj.Add<Timer>();
            else
                obj.Add<Drifter>();
            objects.Add(obj);
        }
    });

    /// <summary>A typical small script: moves its object a little each frame.</summary>
    private sealed class Drifter : GameScript
    {
        protected override void OnFrame() => Owner.LocalPosition += new Vec3(0, Time.DeltaTime, 0);
    }

    /// <summary>A spawner's habit: keeps one call scheduled, asking every frame whether it still is.</summary>
    private sealed class Timer : GameScript
    {
        public int Ticks { get; private set; }

        public void Tick() => Ticks++;

        protected override void OnFrame()
        {
            // The call is found by its name, so Tick must keep matching the string passed here.
            // Once it has run it is no longer scheduled, and the next frame schedules it anew.
            if (!IsScheduled(nameof(Tick)))
                Schedule(nameof(Tick), 0.5f);
        }
    }
}
