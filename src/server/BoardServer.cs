/*
 * Builds the board's web application from its arguments and prefixed environment variables, and
 * readies its database. Build reads and checks the options, opens the database, registers services
 * and limits, then maps the endpoints; unusable options or an unusable data store give null and a
 * list of problems. PrepareAsync takes the built application and migrates the schema through the
 * services registered there, so the order is Build, PrepareAsync, then run.
 */
using System.Globalization;
using System.Threading.RateLimiting;
using Emberwing.Server.Api;
using Emberwing.Server.Data;
using Emberwing.Server.Page;
using Emberwing.Server.Verification;
using Microsoft.AspNetCore.Http.Timeouts;
using Microsoft.AspNetCore.RateLimiting;

namespace Emberwing.Server;

/// <summary>
/// The board's composition: its options, database, verifier and workers, limits and endpoints. Program runs it;
/// tests and the load benchmark build the same server on a loopback port.
/// </summary>
internal static partial class BoardServer
{
    public const string SubmitPolicy = "submit";
    public const string SignUpPolicy = "sign-up";
    /// <summary>
    /// The configuration provider strips this prefix and ignores case, so EMBERWING_BOARD_WORKERS
    /// arrives as the key "workers", the same one --workers sets.
    /// </summary>
    public const string EnvironmentPrefix = "EMBERWING_BOARD_";

    /// <summary>The server for <paramref name="args"/>; null with the problems when the options cannot be used.</summary>
    public static WebApplication? Build(string[] args, out IReadOnlyList<string> problems, Action<WebApplicationBuilder>? adjust = null)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        builder.Configuration.AddEnvironmentVariables(EnvironmentPrefix);
        // Later sources override earlier ones, so the command line is added again after the
        // environment: --workers 4 beats EMBERWING_BOARD_WORKERS=2.
        builder.Configuration.AddCommandLine(args);
        // The framework's own request lines only when something goes wrong; the board says what it does itself.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        var options = BoardOptions.From(builder.Configuration, out var invalid);
        problems = [.. BoardOptions.UnknownOptions(args), .. invalid];
        // Unknown names and bad values are reported together, and returning here means no data
        // folder is created for a start that cannot go ahead.
        if (problems.Count > 0)
            return null;
        BoardDatabase database;
        try
        {
            // Only the exception types caught below become a message for the operator; others
            // leave Build as exceptions.
            database = options.Database is { } connection ? BoardDatabase.Postgres(connection) : SqliteIn(options.DataDir);
        }
        catch (Exception error) when (error is ArgumentException or IOException or UnauthorizedAccessException)
        {
            problems = [options.Database is null
                ? $"The data folder {options.DataDir} cannot be used: {error.Message}"
                : $"--database is not a PostgreSQL connection string the board can use: {error.Message}"];
            return null;
        }

        // UseUrls would replace an address the operator configured, so the loopback default
        // applies only when neither key is set.
        if (builder.Configuration["urls"] is null && builder.Configuration["ASPNETCORE_URLS"] is null)
            builder.WebHost.UseUrls(BoardOptions.DefaultUrl);
        builder.WebHost.ConfigureKestrel(k =>
        {
            // Headroom over the largest replay for the headers; the endpoint checks the replay's own limit.
            k.Limits.MaxRequestBodySize = options.MaxReplayBytes + 64 * 1024;
            k.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(15);
            k.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(60);
            k.Limits.MaxConcurrentConnections = 10_000;
        });
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(database);
        builder.Services.AddSingleton<BoardStore>();
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<BoardCounters>();
        builder.Services.AddSingleton<IReplayVerifier, IsolatedReplayVerifier>();
        builder.Services.AddSingleton<VerificationWorkers>();
        // Resolves the singleton registered above, so the instance the host starts is the one
        // other services receive; registering the type directly would create a second set of
        // workers.
        builder.Services.AddHostedService(s => s.GetRequiredService<VerificationWorkers>());
        builder.Services.AddProblemDetails();
        builder.Services.AddRequestTimeouts(t => t.DefaultPolicy = new RequestTimeoutPolicy
        {
            Timeout = TimeSpan.FromSeconds(20),
            TimeoutStatusCode = StatusCodes.Status504GatewayTimeout,
        });
        builder.Services.AddRateLimiter(r => RateLimits(r, options));
        // Runs after the board's own registrations and before the container is built, so a caller
        // can replace a service: the last registration of a type is the one resolved.
        adjust?.Invoke(builder);

        var app = builder.Build();
        // Order matters: the exception handler comes first to cover what follows, and the rate
        // limiter precedes the timeouts, so a rejected request never starts one.
        app.UseExceptionHandler();
        app.UseStatusCodePages();
        app.UseRateLimiter();
        app.UseRequestTimeouts();
        BoardPage.Map(app);
        PlayerEndpoints.Map(app);
        RunEndpoints.Map(app);
        BoardEndpoints.Map(app);
        HealthEndpoint.Map(app);
        return app;
    }

    /// <summary>Brings the schema up to date and says where the board runs; call before the server starts.</summary>
    public static async Task PrepareAsync(WebApplication app, CancellationToken cancel = default)
    {
        var database = app.Services.GetRequiredService<BoardDatabase>();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Emberwing.Board");
        // The result holds the versions applied by this call; none logs "up to date", while 3 and
        // 4 log "migrated to 3, 4".
        var applied = await Migrator.MigrateAsync(database, app.Services.GetRequiredService<TimeProvider>(), cancel);
        LogReady(log, database.Description, applied.Count == 0 ? "up to date" : "migrated to " + string.Join(", ", applied.Select(v => v.ToString(CultureInfo.InvariantCulture))));
    }

    private static BoardDatabase SqliteIn(string folder)
    {
        // Does nothing when the folder exists; a failure to create it is caught in Build and
        // reported as a problem.
        Directory.CreateDirectory(folder);
        return BoardDatabase.Sqlite(Path.Combine(Path.GetFullPath(folder), "board.db"));
    }

    private static void RateLimits(RateLimiterOptions r, BoardOptions options)
    {
        // With no queue, a request over the limit is rejected at once instead of waiting: with 30
        // permits, the 31st in a window fails.
        static FixedWindowRateLimiterOptions PerMinute(int permits) => new()
        {
            PermitLimit = permits,
            Window = TimeSpan.FromMinutes(1),
            QueueLimit = 0,
        };
        // Connections without a remote address share the one "unknown" partition, and so one
        // allowance.
        static string Address(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "unknown";

        // Every request counts against its address; submissions also against the player.
        r.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
            RateLimitPartition.GetFixedWindowLimiter(Address(context), _ => PerMinute(options.RequestsPerMinute)));
        // A request with no player partition is counted by address instead, under a prefix that
        // marks the key as an address.
        r.AddPolicy(SubmitPolicy, context =>
            RateLimitPartition.GetFixedWindowLimiter(PlayerAccess.PartitionOf(context) ?? "address:" + Address(context), _ => PerMinute(options.SubmissionsPerMinute)));
        r.AddPolicy(SignUpPolicy, context =>
            RateLimitPartition.GetFixedWindowLimiter(Address(context), _ => PerMinute(options.SignUpsPerMinute)));
        r.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        // The wait is rounded up to whole seconds, 12.3 becoming 13, so a client that obeys it
        // does not return too early. The header is set before the body is written, since headers
        // cannot change once the response has started.
        r.OnRejected = async (rejected, cancel) =>
        {
            var http = rejected.HttpContext;
            if (rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retry))
                http.Response.Headers.RetryAfter = ((int)Math.Ceiling(retry.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
            await Problems.Of(StatusCodes.Status429TooManyRequests, "rate-limited", "Too many requests; slow down and try again shortly.")
                .ExecuteAsync(http);
        };
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "Board on {Database}: schema {Schema}")]
    private static partial void LogReady(ILogger log, string database, string schema);
}
