/*
 * Checks calls that a script schedules by name or by method: when they run, how they are
 * cancelled, and what happens when they fail. Each test builds a host with a Probe, which usually
 * schedules its Fire operation from its first frame, and then advances game time with Step or
 * RunFor. Results are read from the Probe's call count, its pending state or the host's logged
 * errors. Frames last 1/60 s, which the expected frame numbers and counts rest on.
 */
namespace Emberwing.Platform.Tests;

public class ScheduledCallTests
{
    /// <summary>
    /// Half a second is 30 frames at normal speed and 60 at half speed. At scale 0 game time stands
    /// still, so the call does not come at all.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(0.5f, 60)]
    [InlineData(0f, null)]
    public void A_call_runs_once_after_its_delay_of_game_time(float timeScale, int? framesToRun)
    {
        // Stays -1 if the call never comes, which is what the row with a null frame count expects.
        long calledAt = -1;
        var host = TestHosts.With(objects => objects.Add(TestHosts.Probed("Caller", out _, p =>
        {
            p.WhenFirstFrame = s =>
            {
                s.Time.TimeScale = timeScale;
                s.Schedule(nameof(Probe.Fire), 0.5f);
            };
            p.WhenCalled = s => calledAt = s.Time.FrameCount;
        })));

        host.RunFor(3f);

        // The call is scheduled in frame 1, so a 30-frame delay ends in frame 31.
        Assert.Equal(framesToRun is null ? -1 : 1 + framesToRun.Value, calledAt);
    }

    [Fact]
    public void A_call_cancelled_by_name_never_runs()
    {
        Probe? caller = null;
        var host = TestHosts.With(objects => objects.Add(TestHosts.Probed("Caller", out caller, p => p.WhenFirstFrame = s =>
        {
            s.Schedule(nameof(Probe.Fire), 0.5f);
            s.Schedule(nameof(Probe.Fire), 1f);
        })));
        // Ten frames are about 0.17 s, so both calls are still pending here.
        host.Step(10);
        Assert.True(caller!.IsScheduled(nameof(Probe.Fire)));

        // One cancel by name has to remove both pending calls; the two seconds after it would have
        // run either.
        caller.CancelScheduled(nameof(Probe.Fire));
        host.RunFor(2f);

        Assert.False(caller.IsScheduled(nameof(Probe.Fire)));
        Assert.Equal(0, caller.Calls);
    }

    [Fact]
    public void A_typed_call_runs_like_the_named_one_and_the_name_finds_and_cancels_it()
    {
        Probe? caller = null;
        var host = TestHosts.With(objects => objects.Add(TestHosts.Probed("Caller", out caller, p => p.WhenFirstFrame = s =>
        {
            s.Schedule(s.Fire, 0.5f);
            s.Schedule(s.Fire, 1f);
        })));
        host.Step(10);
        Assert.True(caller!.IsScheduled(nameof(Probe.Fire)));

        // With the ten frames above this reaches about 0.77 s: past the first call at about 0.52
        // s, short of the second at about 1.02 s.
        host.RunFor(0.6f);
        Assert.Equal(1, caller.Calls);
        caller.CancelScheduled(nameof(Probe.Fire));
        host.RunFor(1f);

        Assert.False(caller.IsScheduled(caller.Fire));
        Assert.Equal(1, caller.Calls);
    }

    /// <summary>
    /// With interval 0 the call runs once in each of the 120 frames of two seconds. The call it
    /// schedules while running has to wait for the next frame, or the frame would not end.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 7)]
    [InlineData(0f, 120)]
    public void A_call_that_reschedules_itself_repeats_without_running_twice_in_a_frame(float interval, int expectedCalls)
    {
        Probe? spawner = null;
        var host = TestHosts.With(objects => objects.Add(TestHosts.Probed("Spawner", out spawner, p =>
        {
            p.WhenFirstFrame = s => s.Schedule(nameof(Probe.Fire), interval);
            p.WhenCalled = s => s.Schedule(nameof(Probe.Fire), interval);
        })));

        host.RunFor(2f);

        // First scheduled at 1/60 s, so a quarter-second interval fits seven times before 2 s.
        Assert.Equal(expectedCalls, spawner!.Calls);
    }

    [Fact]
    public void Scheduling_the_same_operation_by_name_again_allocates_nothing_after_the_first()
    {
        Probe? spawner = null;
        TestHosts.With(objects => objects.Add(TestHosts.Probed("Spawner", out spawner)));
        // Cancelling before scheduling keeps a single call pending however often this runs. The
        // host is not stepped, so none of them fires.
        void Reschedule(int times)
        {
            for (var i = 0; i < times; i++)
            {
                spawner!.CancelScheduled(nameof(Probe.Fire));
                spawner.Schedule(nameof(Probe.Fire), 0.5f);
            }
        }

        // The first rounds may allocate, for instance to look up the operation, so they run before
        // the measurement starts.
        Reschedule(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Reschedule(1000);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(spawner!.IsScheduled(nameof(Probe.Fire)));
    }

    /// <summary>
    /// The first name does not exist, Note needs a text argument and Pick needs a type argument, so
    /// none can be called by name alone.
    /// </summary>
    [Theory]
    [InlineData("NoSuchOperation")]
    [InlineData(nameof(Probe.Note))]
    [InlineData(nameof(Probe.Pick))]
    public void An_operation_that_cannot_be_called_is_logged_as_an_error_and_not_scheduled(string name)
    {
        Probe? caller = null;
        var host = TestHosts.With(objects => objects.Add(TestHosts.Probed("Caller", out caller, p => p.WhenFirstFrame = s => s.Schedule(name, 0.1f))));

        // One frame is enough: the name is refused when it is scheduled, not when the 0.1 s are
        // over.
        host.Step();

        var error = Assert.Single(host.Errors);
        Assert.Contains(name, error, StringComparison.Ordinal);
        Assert.Contains("'Caller'", error, StringComparison.Ordinal);
        Assert.False(caller!.IsScheduled(name));
    }

    [Fact]
    public void A_call_that_throws_is_logged_and_the_other_calls_still_run()
    {
        var host = TestHosts.With(objects =>
        {
            // Both calls fall due at the same time, so the exception is thrown while the other
            // object's call is also waiting to run.
            objects.Add(TestHosts.Probed("Broken", out _, p =>
            {
                p.WhenFirstFrame = s => s.Schedule(nameof(Probe.Fire), 0.1f);
                p.WhenCalled = _ => throw new InvalidOperationException("call broke");
            }));
            objects.Add(TestHosts.Probed("Sound", out _, p => p.WhenFirstFrame = s => s.Schedule(nameof(Probe.Fire), 0.1f)));
        });

        host.RunFor(0.5f);

        var error = Assert.Single(host.Errors);
        Assert.Contains("'Broken'", error, StringComparison.Ordinal);
        Assert.Contains("call broke", error, StringComparison.Ordinal);
        Assert.Equal(1, host.App.Objects.FindAll<Probe>().Single(p => p.Owner.Name == "Sound").Calls);
    }
}
