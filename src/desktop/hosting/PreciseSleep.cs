using System.Runtime.InteropServices;

namespace Emberwing.Desktop;

/// <summary>
/// Sleeps for a span finer than a millisecond where the system can (Linux's nanosleep), so the frame pacer wakes close
/// to its deadline instead of sleeping whole milliseconds short of it and spinning through the rest.
/// </summary>
internal static unsafe partial class PreciseSleep
{
    /// <summary>True where <see cref="For"/> sleeps to the microsecond rather than the millisecond.</summary>
    public static bool Available => OperatingSystem.IsLinux();

    /// <summary>Blocks the calling thread about <paramref name="span"/>; a signal may end it early, which the caller's clock sees.</summary>
    public static void For(TimeSpan span)
    {
        if (span <= TimeSpan.Zero)
            return;
        var request = new Timespec
        {
            Seconds = span.Ticks / TimeSpan.TicksPerSecond,
            Nanoseconds = span.Ticks % TimeSpan.TicksPerSecond * 100,
        };
        _ = nanosleep(&request, null);
    }

    [LibraryImport("libc")]
    private static partial int nanosleep(Timespec* request, Timespec* remaining);

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
