using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;

namespace Emberwing.Bench;

/// <summary>
/// Headless figures measured by BenchmarkDotNet (<c>-- --micro</c>): the engine's frame, a contact step, the mixer and
/// the real level played as a verifier plays a run. Each group's baseline runs the same setup with less work.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class MicroBenchmarks
{
    private FrameDriver empty = null!;
    private FrameDriver scripted = null!;
    private Action contacts = null!;
    private Action contactsAllPairs = null!;
    private HeadlessHost band = null!;
    private HeadlessHost silence = null!;
    private readonly float[] buffer = new float[480 * 2];

    [GlobalSetup]
    public void Setup()
    {
        empty = BenchApp.Make(_ => { });
        scripted = CoreFrameBenchmark.MakeApp(1000);
        (contacts, contactsAllPairs) = ContactBenchmark.PackedSteps(1_000);
        band = MixerBenchmark.Band();
        silence = MixerBenchmark.Band(voices: 0);
    }

    [Benchmark(Baseline = true), BenchmarkCategory("core frame")]
    public void EmptyFrame() => BenchApp.Frame(empty);

    [Benchmark, BenchmarkCategory("core frame")]
    public void FrameOf1000Scripts() => BenchApp.Frame(scripted);

    [Benchmark, BenchmarkCategory("contacts")]
    public void ContactStep1000Packed() => contacts();

    [Benchmark(Baseline = true), BenchmarkCategory("contacts")]
    public void EveryPair1000Packed() => contactsAllPairs();

    [Benchmark(Baseline = true), BenchmarkCategory("mixer")]
    public void MixNoVoices10ms() => silence.App.Audio.Mix(buffer);

    [Benchmark, BenchmarkCategory("mixer")]
    public void Mix32Voices10ms() => band.App.Audio.Mix(buffer);

    /// <summary>Ten seconds of the plain level from its start: the same run with its spawners as shipped.</summary>
    [Benchmark(Baseline = true), BenchmarkCategory("verification")]
    public int LevelTenSecondsOfPlay()
    {
        var level = new BusyLevel();
        level.Start();
        while (level.InLevel && level.Seconds < 10)
            level.Step();
        return level.App.Objects.All.Count;
    }

    /// <summary>Ten seconds of the crowded level from its start, headless, as a board's verifier replays a run.</summary>
    [Benchmark, BenchmarkCategory("verification")]
    public int CrowdedLevelTenSecondsOfPlay()
    {
        var level = new CrowdedLevel();
        level.Start();
        while (level.InLevel && level.Seconds < 10)
            level.Step();
        return level.App.Objects.All.Count;
    }
}
