using System.Collections.Concurrent;
using System.Net.Http.Json;
using System.Text.Json;
using Emberwing.Server.Data;
using Emberwing.Server.Verification;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Emberwing.Server.Tests;

/// <summary>
/// A board server in this process on a loopback port, over a fresh database (SQLite in a temporary folder, or a
/// scratch PostgreSQL database), with every log line it writes captured.
/// </summary>
internal sealed class TestBoard : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly string folder;
    private readonly Databases.ScratchDatabase? postgres;

    private TestBoard(WebApplication app, string folder, Databases.ScratchDatabase? postgres, CapturedLogs logs)
    {
        this.app = app;
        this.folder = folder;
        this.postgres = postgres;
        Logs = logs;
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        BaseAddress = new Uri(address);
        Client = new HttpClient { BaseAddress = BaseAddress };
    }

    public Uri BaseAddress { get; }

    public HttpClient Client { get; }

    public CapturedLogs Logs { get; }

    public string Folder => folder;

    public BoardStore Store => app.Services.GetRequiredService<BoardStore>();

    public string? PostgresConnection => postgres?.ConnectionString;

    /// <summary>
    /// A started board on <paramref name="database"/> ("sqlite" or "postgres"), judged by <paramref name="verifier"/>
    /// (the scripted judge by default, null for the real one), with <paramref name="options"/> as command-line pairs.
    /// </summary>
    public static async Task<TestBoard> StartAsync(string database, IReplayVerifier? verifier, params string[] options)
    {
        var folder = Directory.CreateTempSubdirectory("emberwing-board-").FullName;
        var scratch = database == "postgres" ? await Databases.NewPostgresAsync() : null;
        var logs = new CapturedLogs();
        string[] args = ["--urls", "http://127.0.0.1:0", "--data-dir", folder, "--poll-milliseconds", "20", .. options];
        if (scratch is not null)
            args = [.. args, "--database", scratch.ConnectionString];
        var app = BoardServer.Build(args, out var problems, builder =>
        {
            builder.Logging.AddProvider(logs);
            if (verifier is not null)
                builder.Services.AddSingleton(verifier);
        }) ?? throw new InvalidOperationException(string.Join("; ", problems));
        await BoardServer.PrepareAsync(app);
        await app.StartAsync();
        return new TestBoard(app, folder, scratch, logs);
    }

    public static Task<TestBoard> StartAsync(string database, params string[] options) =>
        StartAsync(database, new ScriptedVerifier(), options);

    /// <summary>Signs a player up; returns their id and token.</summary>
    public async Task<(string Id, string Token)> SignUpAsync(string name)
    {
        using var answer = await Client.PostAsJsonAsync("/api/players", new { displayName = name });
        answer.EnsureSuccessStatusCode();
        var body = await answer.Content.ReadFromJsonAsync<JsonElement>();
        return (body.GetProperty("playerId").GetString()!, body.GetProperty("token").GetString()!);
    }

    /// <summary>Posts a replay with a token; the answer is the caller's to read and dispose.</summary>
    public Task<HttpResponseMessage> SubmitAsync(string? token, byte[] replay)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, "/api/runs") { Content = new ByteArrayContent(replay) };
        request.Content.Headers.ContentType = new("application/octet-stream");
        if (token is not null)
            request.Headers.Authorization = new("Bearer", token);
        return Client.SendAsync(request);
    }

    /// <summary>Submits and returns the new run's id, failing the test unless the board accepted it.</summary>
    public async Task<string> SubmitOkAsync(string token, byte[] replay)
    {
        using var answer = await SubmitAsync(token, replay);
        var body = await answer.Content.ReadAsStringAsync();
        Assert.True(answer.IsSuccessStatusCode, body);
        return JsonDocument.Parse(body).RootElement.GetProperty("runId").GetString()!;
    }

    /// <summary>Waits until the run is no longer queued and returns its status.</summary>
    public async Task<JsonElement> FinishedAsync(string runId, double seconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            var run = await Client.GetFromJsonAsync<JsonElement>($"/api/runs/{runId}");
            if (run.GetProperty("status").GetString() != RunStatus.Queued || DateTime.UtcNow > until)
                return run;
            await Task.Delay(25);
        }
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        if (postgres is not null)
            await postgres.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open by the OS goes with the temporary folder's next clean.
        }
    }
}

/// <summary>Every log line the server wrote, with its category.</summary>
internal sealed class CapturedLogs : ILoggerProvider
{
    private readonly ConcurrentQueue<string> lines = new();

    public IEnumerable<string> Lines => lines;

    public ILogger CreateLogger(string categoryName) => new Logger(categoryName, lines);

    public void Dispose()
    {
    }

    private sealed class Logger(string category, ConcurrentQueue<string> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            lines.Enqueue($"{logLevel} {category}: {formatter(state, exception)} {exception}");
    }
}
