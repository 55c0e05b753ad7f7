using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Emberwing.Platform;
using Raylib_cs;

namespace Emberwing.Desktop;

/// <summary>
/// Raylib's own warnings and errors go into the game's log, and so into the run's log file, rather than straight to
/// the terminal in a format of their own. A call whose failure the host explains itself can hold them back instead.
/// </summary>
internal static unsafe class RaylibLog
{
    private const string Prefix = "raylib: ";

    private static readonly Lock gate = new();
    private static GameLog? target;
    private static List<string>? held;

    /// <summary>From now on raylib's warnings and errors are written to <paramref name="log"/>; its chatter below warnings is dropped.</summary>
    public static void RouteTo(GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        lock (gate)
            target = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Receive);
    }

    /// <summary>Runs <paramref name="call"/> and returns what raylib said meanwhile, instead of logging it.</summary>
    public static IReadOnlyList<string> HeldDuring(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        var messages = new List<string>();
        lock (gate)
            held = messages;
        try
        {
            call();
        }
        finally
        {
            lock (gate)
                held = null;
        }
        return messages;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Receive(int level, sbyte* text, sbyte* args)
    {
        // An exception must not cross back into native code: it would end the process.
        try
        {
            var message = Logging.GetLogMessage((nint)text, (nint)args).TrimEnd();
            lock (gate)
            {
                if (held is not null)
                    held.Add(message);
                // Raylib's warnings are often harmless (a GLFW feature this system lacks); only its errors are ours.
                else if ((TraceLogLevel)level >= TraceLogLevel.Error)
                    target?.Error(Prefix + message);
                else
                    target?.Info(Prefix + message);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Nothing sensible to do with a message that will not read.
        }
    }
}
