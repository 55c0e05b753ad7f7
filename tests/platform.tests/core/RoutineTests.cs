/*
 * Checks the routines that scripts start: iterators that yield a Wait and are resumed by the host
 * once it is over. The tests start them from a Probe hook, run the host for a set time or number
 * of frames, then compare the frame numbers, log lines or tick counts recorded. The numbers rest
 * on steps of 1/60 s and on two rules: a routine runs to its first yield inside the call that
 * starts it, and waiting routines resume after the every-frame phases. Routines start in frame 1,
 * so a wait of n frames ends in frame 1 + n.
 */
namespace Emberwing.Platform.Tests;

public class RoutineTests
{
    /// <summary>
    /// The first entry is the starting frame and the second the resuming one, so a list of one
    /// entry means the wait has not ended. The wait is made only when the routine reaches its
    /// yield.
    /// </summary>
    private static TimedRoutine Record(List<long> frames, Func<Wait> wait, Func<long> now)
    {
        frames.Add(now());
        yield return wait();
        frames.Add(now());
    }

    /// <summary>
    /// Half a second is 30 frames of 1/60 s. At scale 0.5 game time needs a full second to cover
    /// it, so 60 frames; at scale 0 game time stands still and only a real-time wait ends.
    /// </summary>
    public static TheoryData<float, bool, int?> WaitCases => new()
    {
        // time scale, real-time wait, frames until it resumes (null: still waiting after two seconds)
        { 1f, false, 30 },
        { 1f, true, 30 },
        { 0f, false, null },
        { 0f, true, 30 },
        { 0.5f, false, 60 },
        { 0.5f, true, 30 },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void Half_second_waits_follow_the_time_scale_only_when_scaled(float timeScale, bool realTime, int? framesToResume)
    {
        var frames = new List<long>();
        var host = TestHosts.With(objects => objects.Add(TestHosts.Probed("Waiter", out _, p => p.WhenFirstFrame = s =>
        {
            // Must come before StartRoutine, which runs the routine up to its wait at once.
            s.Time.TimeScale = timeScale;
            s.StartRoutine(Record(frames, () => realTime ? Wait.RealSeconds(0.5f) : Wait.Seconds(0.5f), () => s.Time.FrameCount));
        })));

        host.RunFor(2f);

        Assert.Equal(1, frames[0]);
        if (framesToResume is null)
            Assert.Single(frames);
        else
            Assert.Equal(1 + framesToResume.Value, frames[1]);
    }

    /// <summary>
    /// NaN and negative lengths must neither hang the routine nor let it run on within the same
    /// frame: started in frame 1, it goes on in frame 2.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, false)]
    [InlineData(float.NaN, true)]
    [InlineData(-1f, false)]
    public void A_wait_of_no_real_length_resumes_in_the_next_frame(float seconds, bool realTime)
    {
        var frames = new List<long>();
        var host = TestHosts.With(objects => objects.Add(TestHosts.Probed("Waiter", out _, p => p.WhenFirstFrame = s =>
            s.StartRoutine(Record(frames, () => realTime ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds), () => s.Time.FrameCount)))));

        host.Step(3);

        Assert.Equal([1L, 2L], frames);
    }

    [Fact]
    public void The_first_step_runs_inside_the_call_that_starts_it_and_the_next_in_a_later_frame()
    {
        var log = new List<string>();
        TimedRoutine Steps()
        {
            log.Add("first step");
            yield return Wait.NextFrame;
            log.Add("second step");
        }
        var host = TestHosts.With(objects => objects.Add(TestHosts.Probed("Starter", out _, p => p.WhenFrame = s =>
        {
            if (s.Frames != 1)
                return;
            log.Add("before start");
            // Calling Steps only creates the iterator. Its body begins when StartRoutine advances
            // it, which puts "first step" between the two lines logged around this call.
            s.StartRoutine(Steps());
            log.Add("after start");
        })));

        host.Step();
        Assert.Equal(["before start", "first step", "after start"], log);
        host.Step();
        Assert.Equal("second step", log[^1]);
    }

    [Fact]
    public void A_routine_waiting_for_another_resumes_once_that_one_has_ended()
    {
        var log = new List<string>();
        Probe? owner = null;
        TimedRoutine Inner()
        {
            yield return Wait.Seconds(0.25f);
            log.Add($"inner done@{owner!.Time.FrameCount}");
        }
        TimedRoutine Outer()
        {
            var inner = owner!.StartRoutine(Inner());
            yield return Wait.For(inner);
            log.Add($"outer resumed@{owner.Time.FrameCount}");
            yield return Wait.For(inner);
            log.Add($"outer resumed again@{owner.Time.FrameCount}");
        }
        var host = TestHosts.With(objects => objects.Add(TestHosts.Probed("Outer", out owner, p => p.FirstFrameRoutine = _ => Outer())));

        host.RunFor(1f);

        // The inner wait ends 15 frames after frame 1; the outer goes on in that pass, and waiting again costs nothing.
        Assert.Equal(["inner done@16", "outer resumed@16", "outer resumed again@16"], log);
    }

    /// <summary>
    /// Frames(1), started in frame 1, ends in frame 2, while Frames(0) ends inside StartRoutine, so
    /// its waiter does not pause at all. In the last case Frames(2) ends in frame 3, and the relay
    /// and the waiter both follow in that same pass.
    /// </summary>
    public static TheoryData<string, long> WaitForCases => new()
    {
        // how the awaited routine was started (all in frame 1), the frame the waiter goes on in
        { "by the waiter, so it comes after the waiter", 2 },
        { "before the waiter", 2 },
        { "before the waiter, ending at once", 1 },
        { "by the waiter, waiting in turn for a third", 3 },
    };

    [Theory]
    [MemberData(nameof(WaitForCases))]
    public void A_waiter_goes_on_in_the_pass_where_the_awaited_routine_ends(string awaitedStarted, long goesOnAt)
    {
        long wentOn = -1;
        static TimedRoutine Frames(int count)
        {
            for (var i = 0; i < count; i++)
                yield return Wait.NextFrame;
        }
        static TimedRoutine Relay(RoutineHandle third)
        {
            yield return Wait.For(third);
        }
        // The awaited routine is obtained inside the waiter's first step, so one that is started
        // there starts after the waiter.
        TimedRoutine Waiter(Probe owner, Func<RoutineHandle> awaited)
        {
            yield return Wait.For(awaited());
            wentOn = owner.Time.FrameCount;
        }
        var host = TestHosts.With(objects => objects.Add(TestHosts.Probed("Waiter", out _, p => p.WhenFirstFrame = s =>
        {
            // The labels must match those in WaitForCases exactly. Cases started by the waiter
            // leave this null and are handled by the second switch; a label that neither switch
            // knows would reach before! as null.
            RoutineHandle? before = awaitedStarted switch
            {
                "before the waiter" => s.StartRoutine(Frames(1)),
                "before the waiter, ending at once" => s.StartRoutine(Frames(0)),
                _ => null,
            };
            s.StartRoutine(Waiter(s, () => awaitedStarted switch
            {
                "by the waiter, so it comes after the waiter" => s.StartRoutine(Frames(1)),
                "by the waiter, waiting in turn for a third" => s.StartRoutine(Relay(s.StartRoutine(Frames(2)))),
                _ => before!,
            }));
        })));

        host.Step(6);

        Assert.Equal(goesOnAt, wentOn);
    }

    [Fact]
    public void Stopping_one_routine_leaves_the_others_running()
    {
        var ticks = new Dictionary<string, int> { ["kept"] = 0, ["stopped"] = 0 };
        TimedRoutine Tick(string name)
        {
            while (true)
            {
                yield return Wait.NextFrame;
                ticks[name]++;
            }
        }
        RoutineHandle? stopped = null;
        var host = TestHosts.With(objects => objects.Add(TestHosts.Probed("Ticker", out _, p =>
        {
            p.WhenFirstFrame = s =>
            {
                s.StartRoutine(Tick("kept"));
                stopped = s.StartRoutine(Tick("stopped"));
            };
            p.WhenFrame = s =>
            {
                // The every-frame phase of frame 5 comes before routines resume, so the stopped
                // one has ticked in frames 2, 3 and 4 only. The kept one ticks in frames 2 to 10,
                // which makes 9.
                if (s.Frames == 5)
                    s.StopRoutine(stopped);
            };
        })));

        host.Step(10);

        Assert.True(stopped!.IsDone);
        Assert.Equal(9, ticks["kept"]);
        Assert.Equal(3, ticks["stopped"]);
    }

    [Fact]
    public void Routines_and_scheduled_calls_stop_with_their_object_and_its_children()
    {
        var ticks = 0;
        TimedRoutine Tick()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                ticks++;
            }
        }
        SceneObject? parent = null;
        Probe? child = null;
        var host = TestHosts.With(objects =>
        {
            parent = TestHosts.Probed("Parent", out _, p => p.FirstFrameRoutine = _ => Tick());
            parent.Add(TestHosts.Probed("Child", out child, p => p.WhenFirstFrame = s =>
            {
                s.StartRoutine(Tick());
                s.Schedule(nameof(Probe.Fire), 0.5f);
            }));
            objects.Add(parent);
        });
        host.Step(3);
        // Two routines, the parent's and the child's, have each ticked in frames 2 and 3.
        Assert.Equal(4, ticks);

        parent!.Get<Probe>()!.Destroy(parent);
        host.Step();
        Assert.Equal(6, ticks); // the destroying frame still runs; the end of it stops everything
        // Runs past the half second after which the child's Fire was due, so zero calls means that
        // the call was dropped, not that it was still waiting.
        host.RunFor(1f);

        Assert.Equal(6, ticks);
        Assert.Equal(0, child!.Calls);
        Assert.Equal(0, host.App.Routines.Count);
        Assert.Equal(0, host.App.Calls.Count);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_with_its_object_and_script_and_ends()
    {
        var steps = 0;
        TimedRoutine Faulty()
        {
            steps++;
            yield return Wait.NextFrame;
            steps++;
            throw new InvalidOperationException("routine broke");
        }
        var host = TestHosts.With(objects => objects.Add(TestHosts.Probed("Breaker", out var probe, p => p.FirstFrameRoutine = _ => Faulty())));

        host.Step(5);

        // The throw comes in frame 2 and three more frames follow. A count still at 2 and a single
        // error show that the routine is not resumed again.
        Assert.Equal(2, steps);
        var error = Assert.Single(host.Errors);
        Assert.Contains("Probe", error, StringComparison.Ordinal);
        Assert.Contains("'Breaker'", error, StringComparison.Ordinal);
        Assert.Contains("routine broke", error, StringComparison.Ordinal);
        Assert.Equal(0, host.App.Routines.Count);
    }
}
