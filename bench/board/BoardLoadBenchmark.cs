/*
 * Runs the board's server inside this process and drives it over HTTP. RunAsync prepares distinct
 * replays, posts them to a read-only endpoint for the baseline, signs players up, posts the same
 * replays as runs, then polls the server's health until the runs are judged. Only after that does
 * it time verification on one thread. The server works in a temporary folder, which is deleted
 * once the server has stopped.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Emberwing.Game;
using Emberwing.Platform.Replays;
using Emberwing.Server;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Emberwing.Bench;

/// <summary>
/// The board under load, on loopback only and bounded in count and time: concurrent clients sign up and submit real
/// runs (copies of a golden replay, so each is a run of its own) to a board on SQLite, whose workers verify them
/// with the game. Submissions a second and their answer times stand beside the same bodies posted to an endpoint
/// that only reads them; verifications a second per core beside the same replay verified on one thread in process.
/// Every submitted run must end verified: none lost.
/// </summary>
internal sealed class BoardLoadBenchmark : IBenchmark
{
    private const int Clients = 32;
    private const int RunsPerClient = 8;
    private static readonly TimeSpan limit = TimeSpan.FromMinutes(4);

    public string Name => "board load";

    /// <summary>
    /// Blocking here is possible because a console program has no synchronization context for the
    /// awaits to return to.
    /// </summary>
    public void Run(BenchReport report) => RunAsync(report).GetAwaiter().GetResult();

    private static async Task RunAsync(BenchReport report)
    {
        var golden = ReplayFile.Read(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "golden", "short.ewr"))).Replay
            ?? throw new InvalidDataException("The golden replay does not read.");
        // Makes 32 * 8 = 256 replays that differ only in RecordedAt, written to bytes before any
        // clock starts.
        var replays = Enumerable.Range(0, Clients * RunsPerClient)
            .Select(i => ReplayFile.Write(golden with { RecordedAt = 1_800_000_000 + i }))
            .ToArray();
        var folder = Directory.CreateTempSubdirectory("emberwing-board-bench-").FullName;
        var workers = Environment.ProcessorCount;
        // Port 0 lets the system pick a free port. The limits are set far above the 256 runs and
        // 32 sign-ups sent here, so the figures show the board's work and not its refusals.
        var app = BoardServer.Build(
            ["--urls", "http://127.0.0.1:0", "--data-dir", folder, "--workers", workers.ToString(System.Globalization.CultureInfo.InvariantCulture),
             "--requests-per-minute", "10000000", "--sign-ups-per-minute", "100000", "--submissions-per-minute", "100000",
             "--queued-runs-per-player", "10000", "--poll-milliseconds", "50"],
            out var problems, builder => builder.Logging.SetMinimumLevel(LogLevel.Warning))
            ?? throw new InvalidOperationException(string.Join("; ", problems));
        // The baseline's endpoint: the same body read to its end, nothing else done with it.
        app.MapPost("/bench/read-only", async (HttpRequest request) =>
        {
            await request.Body.CopyToAsync(Stream.Null);
            return Results.Accepted();
        });
        await BoardServer.PrepareAsync(app);
        await app.StartAsync();
        try
        {
            // The port is known only once the server has started, so the address is read back from
            // it.
            var address = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());
            using var http = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(60) };

            // The baseline goes first, while the board has no runs to verify and its workers do
            // not compete for the processor.
            var baseline = await PostAllAsync(http, replays, token: null, "/bench/read-only");
            var tokens = await Task.WhenAll(Enumerable.Range(0, Clients).Select(i => SignUpAsync(http, $"Load {i}")));
            // This clock covers both submitting and verifying, since the workers can begin while
            // runs are still arriving.
            var started = Stopwatch.StartNew();
            var submitted = await PostAllAsync(http, replays, tokens, "/api/runs");
            report.Figure("submissions a second", submitted.PerSecond, "/s", "same bodies, read only", baseline.PerSecond);
            report.Figure("submission answer p50", submitted.P50 * 1000, "ms", "same bodies, read only", baseline.P50 * 1000);
            report.Figure("submission answer p99", submitted.P99 * 1000, "ms", "same bodies, read only", baseline.P99 * 1000);

            var verified = await WaitUntilVerifiedAsync(http, replays.Length, started);
            // For example, 256 runs verified in 16 s by 8 workers give 256 / 16 / 8 = 2 a second
            // per core.
            var perCore = verified.Count / started.Elapsed.TotalSeconds / workers;
            // Measured after the wait, so that it does not share the cores with the board's
            // workers while they clear the queue.
            var oneThread = OneThreadVerificationsPerSecond(replays[0]);
            report.Figure("verifications a second per core", perCore, "/s", "same replay in process, one thread", oneThread);
            // Count leaves out rejected runs, so a rejected run is reported as lost too.
            report.Target("runs lost (submitted, not verified)", replays.Length - verified.Count, "runs", 0);
        }
        finally
        {
            await app.StopAsync();
            await app.DisposeAsync();
            // Pooled connections keep the database file open after the server is gone, and on
            // Windows an open file would make the delete fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static async Task<string> SignUpAsync(HttpClient http, string name)
    {
        using var answer = await http.PostAsJsonAsync("/api/players", new { displayName = name });
        answer.EnsureSuccessStatusCode();
        return (await answer.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString()!;
    }

    /// <summary>Every replay posted once, by <see cref="Clients"/> clients at once, each its share in turn.</summary>
    private static async Task<Timings> PostAllAsync(HttpClient http, byte[][] replays, string[]? token, string path)
    {
        // The whole batch is timed by this clock, for the rate, and each request by its own. With
        // no tokens the requests carry no authorization; otherwise the array needs one token for
        // each client.
        var watch = Stopwatch.StartNew();
        var times = await Task.WhenAll(Enumerable.Range(0, Clients).Select(async client =>
        {
            var mine = new List<double>();
            // The stride shares the replays out without overlap: client 3 posts 3, 35, 67 and so
            // on, 8 of the 256.
            for (var i = client; i < replays.Length; i += Clients)
            {
                using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new ByteArrayContent(replays[i]) };
                request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
                if (token is not null)
                    request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token[client]);
                var one = Stopwatch.StartNew();
                using var answer = await http.SendAsync(request);
                // SendAsync returns once the answer's body has been read, so the time covers the
                // full exchange.
                mine.Add(one.Elapsed.TotalSeconds);
                // One refused request fails the whole benchmark, since a rate that counted
                // refusals would mean nothing.
                if (!answer.IsSuccessStatusCode)
                    throw new InvalidOperationException($"{path} answered {(int)answer.StatusCode}: {await answer.Content.ReadAsStringAsync()}");
            }
            return mine;
        }));
        var all = times.SelectMany(t => t).Order().ToArray();
        // Of 256 sorted times, p50 is index 128 and p99 is index (int)253.44 = 253.
        return new Timings(all.Length / watch.Elapsed.TotalSeconds, all[all.Length / 2], all[Math.Min(all.Length - 1, (int)(all.Length * 0.99))]);
    }

    /// <summary>
    /// Polls until the verified and rejected runs together reach the expected number, so that a
    /// rejection ends the wait as well. Past the time limit it returns the counts as they are, and
    /// the caller reports the shortfall.
    /// </summary>
    private static async Task<(int Count, int Rejected)> WaitUntilVerifiedAsync(HttpClient http, int expected, Stopwatch since)
    {
        while (true)
        {
            var runs = (await http.GetFromJsonAsync<JsonElement>("/health")).GetProperty("runs");
            var verified = runs.GetProperty("verified").GetInt32();
            var rejected = runs.GetProperty("rejected").GetInt32();
            if (verified + rejected >= expected || since.Elapsed > limit)
                return (verified, rejected);
            await Task.Delay(100);
        }
    }

    private static double OneThreadVerificationsPerSecond(byte[] replay)
    {
        var game = new EmberwingGame();
        // One uncounted pass, so that compiling the code on first use stays out of the figure.
        ReplayVerifier.Verify(replay, game);
        var watch = Stopwatch.StartNew();
        var count = 0;
        // Goes on until both 3 s and 3 passes are reached: at 2 s a pass it stops after the third,
        // at 6 s, and returns 0.5.
        while (watch.Elapsed.TotalSeconds < 3 || count < 3)
        {
            ReplayVerifier.Verify(replay, game);
            count++;
        }
        return count / watch.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// P50 and P99 are in seconds; the report turns them into milliseconds.
    /// </summary>
    private sealed record Timings(double PerSecond, double P50, double P99);
}
