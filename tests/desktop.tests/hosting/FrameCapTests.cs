namespace Emberwing.Desktop.Tests;

public sealed class FrameCapTests
{
    public static TheoryData<int?, int, int?> Caps => new()
    {
        // --max-fps, the monitor's refresh (0 when unknown), the cap
        { null, 144, 144 },
        { null, 0, 60 },
        { 30, 144, 30 },
        { 0, 144, null },
        { 0, 0, null },
    };

    [Theory]
    [MemberData(nameof(Caps))]
    public void The_cap_is_the_monitors_refresh_else_60_and_only_max_fps_0_lifts_it(int? maxFps, int refresh, int? cap)
    {
        Assert.Equal(cap, FramePacer.CapFor(maxFps, refresh));
        Assert.Contains(cap is null ? "uncapped" : $"capped at {cap}", FramePacer.Describe(cap, maxFps, refresh), StringComparison.Ordinal);
    }

    public static TheoryData<string[], int?, bool> Options => new()
    {
        // arguments, the cap asked for, whether the game runs
        { [], null, true },
        { ["--max-fps", "0"], 0, true },
        { ["--max-fps", "144"], 144, true },
        { ["--no-vsync"], null, true },
        { ["--max-fps", "-1"], null, false },
        { ["--max-fps", "5000"], null, false },
        { ["--max-fps", "fast"], null, false },
    };

    [Theory]
    [MemberData(nameof(Options))]
    public void Max_fps_on_the_command_line_is_a_whole_number_from_0_to_1000(string[] args, int? maxFps, bool runs)
    {
        var parsed = CommandLineParser.Parse(args);

        Assert.Equal(runs, parsed.ShouldRun);
        if (runs)
            Assert.Equal(maxFps, parsed.Options!.MaxFps);
        else
            Assert.Contains("--max-fps", parsed.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_capped_loop_waits_out_each_frame_and_a_late_frame_does_not_make_the_next_ones_rush()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(50, () => clock.Now, clock.Sleep);

        // Fast frames of 2 ms: each is held to 20 ms from the end of the one before (a yield may overshoot a little).
        clock.Now += 0.002;
        pacer.WaitForNextFrame();
        var first = clock.Now;
        for (var i = 0; i < 4; i++)
        {
            clock.Now += 0.002;
            pacer.WaitForNextFrame();
        }
        Assert.InRange(clock.Now - first, 0.079, 0.0802);

        // One frame of 100 ms, then fast ones again: the next is 20 ms after the late one, not at once.
        clock.Now += 0.1;
        pacer.WaitForNextFrame();
        var afterLate = clock.Now;
        clock.Now += 0.002;
        pacer.WaitForNextFrame();
        Assert.InRange(clock.Now - afterLate, 0.0199, 0.0202);
        Assert.All(clock.Sleeps, s => Assert.True(s >= TimeSpan.Zero));
    }

    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 1)] // a yield takes a tenth of a millisecond, give or take the last one
    public void Where_sleeps_are_precise_the_wait_sleeps_to_a_tenth_of_a_millisecond_before_the_deadline_and_yields_only_that(bool precise, int yields)
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(50, () => clock.Now, clock.Sleep, precise ? FramePacer.PreciseSpinStretch : null);
        pacer.WaitForNextFrame();
        clock.Sleeps.Clear();

        clock.Now += 0.002;
        pacer.WaitForNextFrame();

        var slept = clock.Sleeps.Where(s => s > TimeSpan.Zero).ToList();
        Assert.Single(slept);
        Assert.Equal(0.018 - (precise ? 0.0001 : 0.001), slept[0].TotalSeconds, 6);
        Assert.InRange(clock.Sleeps.Count(s => s == TimeSpan.Zero), yields, yields + 1);
    }

    [Fact]
    public void An_uncapped_loop_never_waits()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(null, () => clock.Now, clock.Sleep);

        for (var i = 0; i < 10; i++)
            pacer.WaitForNextFrame();

        Assert.Empty(clock.Sleeps);
    }

    private sealed class FakeClock
    {
        public double Now { get; set; }

        public List<TimeSpan> Sleeps { get; } = [];

        // A sleep lasts what it asked for; a yield takes a tenth of a millisecond.
        public void Sleep(TimeSpan span)
        {
            Sleeps.Add(span);
            Now += span > TimeSpan.Zero ? span.TotalSeconds : 0.0001;
        }
    }
}
