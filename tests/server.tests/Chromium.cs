/*
 * Finds a Chromium on the machine and runs it once per request, returning what it prints. Tests
 * call SkipUnlessAvailable first, since RunAsync relies on Executable being set. DomAsync and
 * ScreenshotAsync only choose the arguments; RunAsync gives each browser its own profile folder, a
 * time limit and the clean-up.
 */
using System.Diagnostics;

namespace Emberwing.Server.Tests;

/// <summary>A headless Chromium of the system (Debian's package, or EMBERWING_CHROMIUM) for the page's tests.</summary>
internal static class Chromium
{
    /// <summary>
    /// Looked up once, when the class is first used, so a later change to the environment is not
    /// seen.
    /// </summary>
    public static string? Executable { get; } = Find();

    public static void SkipUnlessAvailable() =>
        Skip.If(Executable is null, "No Chromium on PATH (install Debian's chromium, as .ci/run does, or set EMBERWING_CHROMIUM)");

    /// <summary>The page as the browser built it, after its scripts and parsing: what a reader would get.</summary>
    public static Task<string> DomAsync(Uri page) => RunAsync(["--dump-dom", page.AbsoluteUri]);

    public static Task<string> ScreenshotAsync(Uri page, string png, int width, int height) =>
        RunAsync([$"--screenshot={png}", $"--window-size={width},{height}", "--hide-scrollbars", page.AbsoluteUri]);

    private static async Task<string> RunAsync(IEnumerable<string> what)
    {
        var profile = Directory.CreateTempSubdirectory("emberwing-chromium-").FullName;
        try
        {
            var start = new ProcessStartInfo(Executable!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // Quiet and alone: this machine's network is closed, so no background fetches.
            foreach (var flag in new[]
            {
                "--headless", "--disable-gpu", "--disable-quic", "--no-first-run", "--disable-background-networking",
                "--disable-component-update", "--disable-sync", "--disable-dev-shm-usage", $"--user-data-dir={profile}",
            })
                start.ArgumentList.Add(flag);
            // Chromium will not start as root with its sandbox; a player's browser keeps it.
            if (Environment.UserName == "root")
                start.ArgumentList.Add("--no-sandbox");
            foreach (var a in what)
                start.ArgumentList.Add(a);
            using var browser = Process.Start(start)!;
            // Both pipes are read from the start, before waiting for the exit. A browser that
            // filled a pipe nobody was reading would block and never finish. The error text is
            // drained and dropped.
            var output = browser.StandardOutput.ReadToEndAsync();
            _ = browser.StandardError.ReadToEndAsync();
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            try
            {
                await browser.WaitForExitAsync(limit.Token);
            }
            catch (OperationCanceledException)
            {
                // Chromium runs as several processes, so the whole tree is ended; a survivor could
                // go on using the profile folder.
                browser.Kill(entireProcessTree: true);
                throw new TimeoutException("Chromium did not finish within a minute.");
            }
            return await output;
        }
        finally
        {
            // A folder that cannot be deleted just now is left behind, so that it does not replace
            // the page's result or the timeout with an error of its own.
            try
            {
                Directory.Delete(profile, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static string? Find()
    {
        // A path that is set but does not exist is passed over, and the search goes on through
        // PATH.
        if (Environment.GetEnvironmentVariable("EMBERWING_CHROMIUM") is { Length: > 0 } given && File.Exists(given))
            return given;
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        // Goes folder by folder and tries the three names in each, so an earlier folder's
        // google-chrome wins over a later folder's chromium. No match gives null, which makes the
        // tests skip.
        return path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .SelectMany(dir => new[] { "chromium", "chromium-browser", "google-chrome" }.Select(name => Path.Combine(dir, name)))
            .FirstOrDefault(File.Exists);
    }
}
