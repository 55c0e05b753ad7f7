using System.Runtime.InteropServices;

namespace Emberwing.Desktop;

/// <summary>
/// Ctrl+C, SIGTERM and SIGHUP end the run as closing the window does: the frame loop sees <see cref="Reason"/>,
/// stops, and everything saves. A second signal is left to the system, so a game that will not stop can still
/// be ended from the terminal.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile string? reason;

    public StopSignals()
    {
        Register(PosixSignal.SIGINT, "Ctrl+C (SIGINT)");
        Register(PosixSignal.SIGTERM, "SIGTERM");
        Register(PosixSignal.SIGHUP, "SIGHUP");
    }

    /// <summary>The signal that asked the game to stop, or null while none has.</summary>
    public string? Reason => reason;

    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
    }

    private void Register(PosixSignal signal, string name)
    {
        try
        {
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                if (reason is not null)
                    return;
                reason = name;
                context.Cancel = true;
            }));
        }
        catch (PlatformNotSupportedException)
        {
            // A system without that signal cannot send it.
        }
    }
}
