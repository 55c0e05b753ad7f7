/*
 * Runs the board server as a child process on a loopback port and gives tests an HTTP client and
 * its captured output. StartAsync picks the port, launches the server through the dotnet host and
 * returns once /health succeeds. From the constructor on, standard output and error are read in
 * the background into one queue. A test ends the process with KillHard to imitate a crash, or with
 * DisposeAsync, which also frees the client.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Emberwing.Server.Tests;

/// <summary>The board as its own process, as an operator runs it: for the tests that kill one or run two.</summary>
internal sealed class ServerProcess : IAsyncDisposable
{
    private readonly Process process;
    /// <summary>
    /// Lets a test dispose the server early and again at the end of its scope; without it the
    /// second call would ask a disposed Process whether it has exited.
    /// </summary>
    private bool disposed;
    /// <summary>
    /// Must be thread-safe: the handlers for the two streams add lines from background threads
    /// while a test reads.
    /// </summary>
    private readonly ConcurrentQueue<string> output = new();

    private ServerProcess(Process process, Uri address)
    {
        this.process = process;
        Address = address;
        Client = new HttpClient { BaseAddress = address };
        // The handlers are attached before reading begins, so no early line is missed. Reading
        // must go on all the time, as a full pipe would block the server.
        process.OutputDataReceived += (_, e) => Keep(e.Data);
        process.ErrorDataReceived += (_, e) => Keep(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public Uri Address { get; }

    public HttpClient Client { get; }

    public IEnumerable<string> Output => output;

    public int Id => process.Id;

    /// <summary>Starts the server with <paramref name="options"/> and waits until /health answers.</summary>
    public static async Task<ServerProcess> StartAsync(params string[] options)
    {
        var address = new Uri($"http://127.0.0.1:{FreePort()}/");
        // Redirecting the streams requires UseShellExecute to be false.
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(BoardServer).Assembly.Location);
        foreach (var o in (string[])["--urls", address.AbsoluteUri, "--poll-milliseconds", "50", "--requests-per-minute", "100000", .. options])
            start.ArgumentList.Add(o);
        var server = new ServerProcess(Process.Start(start)!, address);
        // 300 tries 50 ms apart allow about 15 seconds, plus the time the requests take.
        for (var i = 0; i < 300; i++)
        {
            // Checked before each request, so a server that stops at once, say over a bad option,
            // is reported with its output instead of running into the timeout.
            if (server.process.HasExited)
                throw new InvalidOperationException($"The server ended at start:\n{string.Join('\n', server.Output)}");
            try
            {
                using var health = await server.Client.GetAsync("/health");
                if (health.IsSuccessStatusCode)
                    return server;
            }
            catch (HttpRequestException)
            {
                // Not listening yet.
            }
            await Task.Delay(50);
        }
        throw new TimeoutException($"The server never answered:\n{string.Join('\n', server.Output)}");
    }

    /// <summary>Ends the server as a crash would: no clean-up, no last words.</summary>
    public void KillHard()
    {
        process.Kill(entireProcessTree: false);
        // WaitForExit without a time limit also waits for the redirected streams to end, so Output
        // is complete when this returns.
        process.WaitForExit();
    }

    public async ValueTask DisposeAsync()
    {
        if (disposed)
            return;
        disposed = true;
        Client.Dispose();
        // After KillHard the process has already ended, so only the handle is left to free.
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }
        process.Dispose();
    }

    private void Keep(string? line)
    {
        // A null line marks the end of a stream and is not output.
        if (line is not null)
            output.Enqueue(line);
    }

    /// <summary>
    /// Tries DOTNET_HOST_PATH, then this process's own file if it is dotnet, and last plain
    /// "dotnet", which is looked up on the PATH.
    /// </summary>
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host
        : Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";

    /// <summary>
    /// The port is chosen here because the address must be known before the child starts, both for
    /// its --urls option and for the client.
    /// </summary>
    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
