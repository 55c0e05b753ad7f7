/*
 * Checks that a fault in one place stays there: a throwing script phase does not stop the frame,
 * and a throwing log sink does not stop the other sinks. ScriptErrorTests runs one faulty Probe
 * per row beside a healthy bystander, then compares the logged errors and the bystander's frame
 * count. LogTests puts a failing sink ahead of a file sink and a capturing one and compares what
 * those two received.
 */
namespace Emberwing.Platform.Tests;

public class ScriptErrorTests
{
    private static readonly Action<Probe> throwBoom = _ => throw new InvalidOperationException("boom");

    /// <summary>
    /// Each row holds a label, the setup that makes a Probe throw, and the text the log must
    /// contain. Some phases have to be provoked: OnDisable by destroying the owner in its first
    /// frame, OnContact by delivering a contact of the object with itself. The routine has two
    /// rows, one failing while it runs and one failing before there is a routine at all.
    /// </summary>
    public static TheoryData<string, Action<Probe>, string> Phases => new()
    {
        { "OnCreate", p => p.WhenCreated = throwBoom, "OnCreate" },
        { "OnEnable", p => p.WhenEnabled = throwBoom, "OnEnable" },
        { "OnFirstFrame", p => p.WhenFirstFrame = throwBoom, "OnFirstFrame" },
        { "OnFrame", p => p.WhenFrame = throwBoom, "OnFrame" },
        { "OnDisable", p => { p.WhenDisabled = throwBoom; p.WhenFirstFrame = s => s.Destroy(s.Owner); }, "OnDisable" },
        { "a scheduled call", p => { p.WhenFirstFrame = s => s.Schedule(nameof(Probe.Fire), 0f); p.WhenCalled = throwBoom; }, "Fire" },
        { "a first-frame routine", p => p.FirstFrameRoutine = _ => ThrowsOnSecondStep(), "a routine" },
        { "OnFirstFrameRoutine", p => p.FirstFrameRoutine = _ => throw new InvalidOperationException("boom"), "OnFirstFrameRoutine" },
        { "OnContact", p => { p.WhenFirstFrame = s => s.App.Objects.DeliverContact(s.Owner, s.Owner); p.WhenContact = (s, _) => throwBoom(s); }, "OnContact" },
        { "OnGui", p => p.WhenGui = (s, _) => throwBoom(s), "OnGui" },
    };

    private static TimedRoutine ThrowsOnSecondStep()
    {
        // Yielding once moves the throw to a later step, when OnFirstFrameRoutine has long
        // returned, so the log can only name "a routine".
        yield return Wait.NextFrame;
        throw new InvalidOperationException("boom");
    }

    [Theory]
    [MemberData(nameof(Phases))]
    public void A_throwing_phase_is_logged_with_object_and_script_and_the_frame_goes_on(string phase, Action<Probe> makeFaulty, string logged)
    {
        Probe? bystander = null;
        var host = TestHosts.With(objects =>
        {
            // Faulty is added ahead of the bystander, so an exception that escaped could cost the
            // bystander its turn.
            objects.Add(TestHosts.Probed("Faulty", out _, makeFaulty));
            objects.Add(TestHosts.Probed("Bystander", out bystander));
        });

        host.Step(3);

        // An every-frame or GUI fault repeats each frame; the others happen once.
        var errors = host.Errors.ToList();
        // The label from the row also picks the count: three frames give three errors for OnFrame
        // and OnGui.
        Assert.Equal(phase is "OnFrame" or "OnGui" ? 3 : 1, errors.Count);
        Assert.All(errors, message =>
        {
            Assert.Contains("Probe on 'Faulty'", message, StringComparison.Ordinal);
            Assert.Contains(logged, message, StringComparison.Ordinal);
            Assert.Contains("boom", message, StringComparison.Ordinal);
        });
        // Written as a condition with a message so that a failure names the phase.
        Assert.True(3 == bystander!.Frames, $"the bystander missed frames after a fault in {phase}");
    }
}

public class LogTests
{
    [Fact]
    public void Every_sink_gets_each_line_with_its_level_and_a_failing_file_sink_does_not_stop_the_others()
    {
        var folder = Directory.CreateTempSubdirectory("emberwing-log-");
        try
        {
            var path = Path.Combine(folder.FullName, "game.log");
            var capture = new CaptureLogSink();
            var log = new GameLog();
            // The file sink is closed at the end of this block, before the file is read back.
            using (var file = new FileLogSink(path))
            {
                // Added first, so its exception comes before the other sinks have been given the
                // line.
                log.AddSink(new FullDiskSink());
                log.AddSink(file);
                log.AddSink(capture);
                log.Info("ready");
                log.Error("gone wrong");
            }

            Assert.Equal([new LogLine(LogLevel.Info, "ready"), new LogLine(LogLevel.Error, "gone wrong")], capture.Lines);
            var written = File.ReadAllLines(path);
            Assert.Equal(2, written.Length);
            // Only the end of the line is compared, since the file puts more in front of the
            // level.
            Assert.EndsWith("INFO ready", written[0], StringComparison.Ordinal);
            Assert.EndsWith("ERROR gone wrong", written[1], StringComparison.Ordinal);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private sealed class FullDiskSink : ILogSink
    {
        public void Write(LogLine line) => throw new IOException("disk full");
    }
}
