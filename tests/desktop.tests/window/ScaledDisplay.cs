using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Emberwing.Desktop.Tests;

/// <summary>
/// A virtual X display of its own that says its screen is scaled, as a desktop set to 200% does: Xft.dpi in the
/// root window's resources, which is where GLFW reads the content scale on X11.
/// </summary>
internal sealed partial class ScaledDisplay : IDisposable
{
    private const string X11 = "libX11.so.6";
    private static readonly TimeSpan patience = TimeSpan.FromSeconds(10);

    private readonly Process server;

    private ScaledDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The display's name, for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>Why there can be none here, or null when Xvfb is installed.</summary>
    public static string? MissingReason() =>
        !OperatingSystem.IsLinux() ? "Only Linux has Xvfb."
        : FindXvfb() is null ? "Xvfb is not installed."
        : null;

    /// <summary>Starts Xvfb on a free display number and sets its scale; <paramref name="dotsPerInch"/> 192 is 200%.</summary>
    public static ScaledDisplay Start(int dotsPerInch)
    {
        for (var number = 70 + Random.Shared.Next(100); ; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock"))
                continue;
            // -noreset keeps the root window's resources after the last client leaves.
            var server = Process.Start(new ProcessStartInfo(FindXvfb()!, [$":{number}", "-noreset", "-screen", "0", "1920x1080x24"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var display = new ScaledDisplay(server, $":{number}");
            if (display.Connect() is { } connection)
            {
                SetResources(connection, $"Xft.dpi:\t{dotsPerInch}\n");
                return display;
            }
            display.Dispose();
        }
    }

    public void Dispose()
    {
        // Asked to stop rather than killed, so Xvfb removes its lock file and socket as it goes.
        const int terminate = 15;
        if (!server.HasExited && (Kill(server.Id, terminate) != 0 || !server.WaitForExit(patience)))
            server.Kill();
        server.WaitForExit();
        server.Dispose();
    }

    /// <summary>A connection once the server answers; null if it exits first (the number was taken after all).</summary>
    private nint? Connect()
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < patience && !server.HasExited)
        {
            var connection = XOpenDisplay(Name);
            if (connection != 0)
                return connection;
            server.WaitForExit(50);
        }
        return null;
    }

    private static void SetResources(nint connection, string resources)
    {
        const nint stringType = 31; // XA_STRING
        var property = XInternAtom(connection, "RESOURCE_MANAGER", onlyIfExists: 0);
        var bytes = Encoding.ASCII.GetBytes(resources);
        _ = XChangeProperty(connection, XDefaultRootWindow(connection), property, stringType, 8, 0, bytes, bytes.Length);
        _ = XCloseDisplay(connection);
    }

    private static string? FindXvfb() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(folder => Path.Combine(folder, "Xvfb")).FirstOrDefault(File.Exists);

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XChangeProperty(nint display, nint window, nint property, nint type, int format, int mode, byte[] data, int elements);
}
