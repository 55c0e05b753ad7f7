/*
 * Checks the headless host that other tests build on: how steps and durations turn into frames and
 * game time, what a new host starts with, and that plugged-in services are ready before the first
 * scene. Probes placed in the scene count frames or record what a script sees.
 */
namespace Emberwing.Platform.Tests;

public class HeadlessHostTests
{
    /// <summary>
    /// RunFor rounds up to whole frames: 0.25 s at 0.1 s a frame is 2.5, so 3 frames run and 0.3 s
    /// pass. The one-second run must still give exactly 10 frames, although 0.1f is not exact.
    /// </summary>
    public static TheoryData<string, float, Action<HeadlessHost>, long, double> Runs => new()
    {
        // what, frame seconds, run, frames run, game seconds passed
        { "one step", 1f / 60, h => h.Step(), 1, 1.0 / 60 },
        { "ten steps", 1f / 60, h => h.Step(10), 10, 10.0 / 60 },
        { "a second", 1f / 60, h => h.RunFor(1f), 60, 1.0 },
        { "half a second", 1f / 60, h => h.RunFor(0.5f), 30, 0.5 },
        { "a second in tenths", 0.1f, h => h.RunFor(1f), 10, 1.0 },
        { "a part frame rounds up", 0.1f, h => h.RunFor(0.25f), 3, 0.3 },
        { "nothing", 1f / 60, h => h.RunFor(0f), 0, 0.0 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Frames_advance_by_the_fixed_frame_time(string what, float frameSeconds, Action<HeadlessHost> run, long frames, double seconds)
    {
        Probe? probe = null;
        var host = TestHosts.With(objects => objects.Add(TestHosts.Probed("Clock", out probe)));
        // Set after the scene has loaded but before any frame runs, so every counted frame has
        // this length.
        host.FrameSeconds = frameSeconds;

        run(host);

        Assert.True(frames == host.App.Time.FrameCount, what);
        // Compared to four decimals because summed frame times carry rounding error.
        Assert.Equal(seconds, host.App.Time.Time, 4);
        Assert.Equal(seconds, host.App.Time.RealTime, 4);
        // Every step is a whole frame: the every-frame phase and the GUI pass ran in each.
        Assert.Equal(frames, probe!.Frames);
        Assert.Equal(frames, probe.GuiPasses);
    }

    [Fact]
    public void A_new_host_runs_at_sixty_frames_a_second_over_an_empty_in_memory_store_and_captures_the_log()
    {
        var host = TestHosts.With(objects => objects.Add(TestHosts.Probed("Talker", out _, p => p.WhenFirstFrame = s =>
        {
            s.Log.Info("hello");
            s.Log.Error("oops");
        })));

        host.Step();

        Assert.Equal(1f / 60, host.FrameSeconds);
        Assert.IsType<MemoryPrefStore>(host.Store);
        Assert.False(host.Store.HasKey("anything"));
        // The expected line is a fresh object, so this match relies on LogLine comparing by value.
        Assert.Contains(new LogLine(LogLevel.Info, "hello"), host.LogLines);
        Assert.Equal(["oops"], host.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Services_a_test_plugs_in_are_in_place_before_the_first_scene_is_built(bool isDevelopment)
    {
        IGameServicesKit? kit = null;
        IAdService? ads = null;
        var network = new NetworkReachability(Reachability.NotReachable);
        var seen = new List<object>();
        // The create phase runs while the host is being constructed, and no step follows, so a
        // service plugged in any later would be missed.
        var scenes = new SceneTable().Add("Test", () => new DelegateScene(objects => objects.Add(TestHosts.Probed("Watcher", out _, p =>
            p.WhenCreated = s => seen.AddRange([s.GameServices, s.Ads, s.Network, s.App.IsDevelopment, s.App.Settings.GetText("playerName", "none")])))));

        _ = new HeadlessHost(
            scenes,
            isDevelopment: isDevelopment,
            gameServices: app => kit = new LocalGameServicesKit(app, playerName: "Tester"),
            ads: app => ads = new LocalAdService(app) { FailLoad = true },
            network: network,
            settings: new GameSettings([new("playerName", "Tester")]));

        // The factories saved what they made in kit and ads, so this confirms the script got those
        // very services, in the order it read them.
        Assert.Equal([kit!, ads!, network, isDevelopment, "Tester"], seen);
    }
}
