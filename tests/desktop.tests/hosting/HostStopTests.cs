/*
 * Covers two ways a run is stopped: the message for an unusable data folder, and the watchdog that
 * calls back when a run outlasts its limit.
 */
namespace Emberwing.Desktop.Tests;

public sealed class HostStopTests
{
    [Theory]
    [InlineData("Permission denied", "Permission denied")]
    [InlineData("Access to the path '/data/emberwing' is denied.", "Access to the path '/data/emberwing' is denied")]
    [InlineData("Read-only file system. ", "Read-only file system")]
    public void The_data_folder_message_ends_in_one_period_before_naming_the_way_out(string systemMessage, string shown)
    {
        // The system's text may end in a period, a space, both or neither; these are trimmed so
        // that the sentence gets exactly one period.
        Assert.Equal($"The data folder /data/emberwing cannot be used: {shown}. Name another with --data-dir.",
            DesktopHost.FolderProblem("/data/emberwing", systemMessage));
    }

    [Fact]
    public void The_watchdog_ends_a_run_held_past_its_limit_once_and_stands_down_when_the_loop_ends_in_time()
    {
        var overdue = 0;
        using (new QuitWatchdog(0.01, () => Interlocked.Increment(ref overdue), graceSeconds: 0.01))
            Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref overdue) > 0, TimeSpan.FromSeconds(10)));
        // Read after the watchdog is disposed, so a second call made by then would show.
        Assert.Equal(1, overdue);

        var early = 0;
        new QuitWatchdog(0.2, () => Interlocked.Increment(ref early), graceSeconds: 0).Dispose();
        // Without a limit the watchdog must stay quiet. The 400 ms sleep also outlasts the 0.2 s
        // limit of the one disposed above, so a late call from it would be counted.
        using (new QuitWatchdog(null, () => Interlocked.Increment(ref early)))
            Thread.Sleep(400);
        Assert.Equal(0, early);
    }
}
