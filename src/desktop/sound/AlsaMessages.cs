using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Emberwing.Desktop;

/// <summary>
/// On a Linux machine without a sound card, ALSA prints some thirty "ALSA lib" lines to the terminal while the sound
/// device is looked for. Its error handler is pointed here instead, where they are only counted, so the log can say
/// in one line that ALSA complained.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    private const string Library = "libasound.so.2";

    private static int count;

    /// <summary>Takes ALSA's messages from the terminal, for the whole process; false where there is no ALSA to ask.</summary>
    public static bool Capture()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            return SetHandler(&Count) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>How many messages ALSA gave since the last call.</summary>
    public static int Take() => Interlocked.Exchange(ref count, 0);

    // ALSA's handler is variadic; on Linux's calling conventions a function that takes only the fixed arguments
    // receives them in the same places, and the rest are never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Count(nint file, int line, nint function, int error, nint format) => Interlocked.Increment(ref count);

    [LibraryImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
