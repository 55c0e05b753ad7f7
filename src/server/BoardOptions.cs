using System.Globalization;
using Emberwing.Platform.Replays;

namespace Emberwing.Server;

/// <summary>
/// How this board runs: where it keeps its data and its limits. Read from the command line (<c>--database ...</c>,
/// <c>--workers 4</c>) or the environment (<c>EMBERWING_BOARD_DATABASE</c>, <c>EMBERWING_BOARD_WORKERS</c>).
/// </summary>
internal sealed record BoardOptions
{
    public const string DefaultUrl = "http://127.0.0.1:5080";

    /// <summary>An Npgsql connection string ("Host=...;Database=...") for PostgreSQL; none keeps SQLite in the data folder.</summary>
    public string? Database { get; init; }

    public string DataDir { get; init; } = DefaultDataDir();

    /// <summary>The largest replay accepted; a ten-minute run is well under a fifth of this.</summary>
    public int MaxReplayBytes { get; init; } = 1024 * 1024;

    public int QueuedRunsPerPlayer { get; init; } = 10;

    public int MaxQueuedRuns { get; init; } = 10_000;

    /// <summary>Verifications this process runs at once; each plays in a process of its own.</summary>
    public int Workers { get; init; } = Environment.ProcessorCount;

    /// <summary>How long a claimed run stays a worker's; past it another may claim the run.</summary>
    public int LeaseSeconds { get; init; } = 120;

    public int VerifySeconds { get; init; } = 60;

    public int VerifyMegabytes { get; init; } = 512;

    /// <summary>Claims of one run before it is rejected as one that cannot be verified.</summary>
    public int MaxAttempts { get; init; } = 3;

    public int PollMilliseconds { get; init; } = 500;

    public int SubmissionsPerMinute { get; init; } = 30;

    public int RequestsPerMinute { get; init; } = 600;

    public int SignUpsPerMinute { get; init; } = 10;

    public int PageRefreshSeconds { get; init; } = 10;

    public Verification.VerificationBudget Budget => new(TimeSpan.FromSeconds(VerifySeconds), VerifyMegabytes * 1024L * 1024L);

    public static string DefaultDataDir() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "emberwing-board");

    /// <summary>The options the board knows, besides those of the framework it passes on (--urls).</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "urls", "database", "data-dir", "max-replay-bytes", "queued-runs-per-player", "max-queued-runs", "workers", "lease-seconds",
        "verify-seconds", "verify-megabytes", "max-attempts", "poll-milliseconds", "submissions-per-minute", "requests-per-minute",
        "sign-ups-per-minute", "page-refresh-seconds",
    ];

    /// <summary>A message for each "--name" on the command line that the board does not know.</summary>
    public static IEnumerable<string> UnknownOptions(IEnumerable<string> args) =>
        args.Where(a => a.StartsWith("--", StringComparison.Ordinal))
            .Select(a => a[2..].Split('=', 2)[0])
            .Where(name => !Names.Contains(name, StringComparer.OrdinalIgnoreCase))
            .Select(name => $"Unknown option --{name}. The board's options: {string.Join(", ", Names.Select(n => "--" + n))} (see docs/board.md).");

    /// <summary>Reads the options; a value that is not a whole number in range is a clear message, not an exception.</summary>
    public static BoardOptions From(IConfiguration config, out IReadOnlyList<string> problems)
    {
        var found = new List<string>();
        int Number(string key, int fallback, int min, int max)
        {
            var text = config[key];
            if (text is null)
                return fallback;
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max)
                return v;
            found.Add($"--{key} must be a whole number from {min} to {max}; got '{text}'.");
            return fallback;
        }
        var defaults = new BoardOptions();
        var dataDir = config["data-dir"];
        if (dataDir is { Length: 0 } || (dataDir is not null && string.IsNullOrWhiteSpace(dataDir)))
            found.Add("--data-dir needs a folder's name; it was given an empty one.");
        var options = new BoardOptions
        {
            Database = string.IsNullOrWhiteSpace(config["database"]) ? null : config["database"],
            DataDir = string.IsNullOrWhiteSpace(dataDir) ? defaults.DataDir : dataDir,
            MaxReplayBytes = Number("max-replay-bytes", defaults.MaxReplayBytes, 1024, ReplayFile.MaxFileBytes),
            QueuedRunsPerPlayer = Number("queued-runs-per-player", defaults.QueuedRunsPerPlayer, 1, 10_000),
            MaxQueuedRuns = Number("max-queued-runs", defaults.MaxQueuedRuns, 1, 10_000_000),
            Workers = Number("workers", defaults.Workers, 0, 256),
            LeaseSeconds = Number("lease-seconds", defaults.LeaseSeconds, 1, 86_400),
            VerifySeconds = Number("verify-seconds", defaults.VerifySeconds, 1, 3_600),
            VerifyMegabytes = Number("verify-megabytes", defaults.VerifyMegabytes, 8, 65_536),
            MaxAttempts = Number("max-attempts", defaults.MaxAttempts, 1, 100),
            PollMilliseconds = Number("poll-milliseconds", defaults.PollMilliseconds, 10, 60_000),
            SubmissionsPerMinute = Number("submissions-per-minute", defaults.SubmissionsPerMinute, 1, 1_000_000),
            RequestsPerMinute = Number("requests-per-minute", defaults.RequestsPerMinute, 1, 10_000_000),
            SignUpsPerMinute = Number("sign-ups-per-minute", defaults.SignUpsPerMinute, 1, 10_000_000),
            PageRefreshSeconds = Number("page-refresh-seconds", defaults.PageRefreshSeconds, 1, 3_600),
        };
        if (options.LeaseSeconds <= options.VerifySeconds)
            found.Add($"--lease-seconds ({options.LeaseSeconds}) must be longer than --verify-seconds ({options.VerifySeconds}), or a run still being verified could be claimed again.");
        problems = found;
        return options;
    }
}
