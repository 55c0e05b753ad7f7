using System.Collections.Concurrent;
using Emberwing.Platform.Replays;

namespace Emberwing.Platform;

/// <summary>
/// The online kit's work off the game thread: keeps finished runs in the outbox, sends them when the board answers,
/// and fetches the board's top and the player's runs. The game thread only ever reads the latest
/// <see cref="Snapshot"/> and takes the log lines this leaves for it, so a board that is down or slow changes
/// nothing in a frame.
/// </summary>
internal sealed class BoardSync : IDisposable
{
    public const int TopShown = 5;

    private readonly BoardClient client;
    private readonly Outbox outbox;
    private readonly BoardAccountFile accounts;
    private readonly string displayName;
    private readonly TimeProvider clock;
    private readonly TimeSpan interval;
    private readonly ConcurrentQueue<LogLine> lines = new();
    private readonly SemaphoreSlim wake = new(0);
    private readonly CancellationTokenSource stop = new();
    private readonly Lock writesGate = new();
    private Task writes = Task.CompletedTask;
    private Task? loop;
    private BoardAccount? account;
    private BoardSnapshot snapshot;

    public BoardSync(HttpClient http, string dataFolder, string displayName, TimeProvider clock, TimeSpan interval)
    {
        client = new BoardClient(http);
        outbox = new Outbox(dataFolder);
        accounts = new BoardAccountFile(dataFolder, (level, text) => lines.Enqueue(new LogLine(level, text)), clock);
        this.displayName = displayName;
        this.clock = clock;
        this.interval = interval;
        snapshot = BoardSnapshot.Unknown(client.Board);
    }

    public Uri Board => client.Board;

    public Outbox Outbox => outbox;

    /// <summary>The latest news from the board; safe to read from any thread.</summary>
    public BoardSnapshot Snapshot => Volatile.Read(ref snapshot);

    public void Start() => loop ??= Task.Run(() => RunAsync(stop.Token));

    /// <summary>Keeps a finished run's replay file in the outbox (off the game thread), then sends it.</summary>
    public void Submit(byte[] replay) => Keep(_ => replay);

    /// <summary>Keeps a finished run in the outbox, its file written off the game thread, then sends it.</summary>
    public void Submit(Replay run) => Keep(at => ReplayFile.Write(run with { RecordedAt = at.ToUnixTimeSeconds() }));

    private void Keep(Func<DateTimeOffset, byte[]> file)
    {
        var at = clock.GetUtcNow();
        lock (writesGate)
            writes = writes.ContinueWith(_ => Keep(file(at), at), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        writes.ContinueWith(_ => Refresh(), TaskScheduler.Default);
    }

    /// <summary>Asks for a round with the board now rather than at the next interval.</summary>
    public void Refresh()
    {
        if (wake.CurrentCount == 0)
            wake.Release();
    }

    /// <summary>Hands over the log lines left since the last call; the caller writes them on the game thread.</summary>
    public bool TryTakeLine(out LogLine line) => lines.TryDequeue(out line);

    /// <summary>Stops the rounds; a replay still being written to the outbox is finished first.</summary>
    public void Dispose()
    {
        Task pending;
        lock (writesGate)
            pending = writes;
        pending.Wait(TimeSpan.FromSeconds(5));
        stop.Cancel();
        try
        {
            loop?.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // The loop ends by its cancellation.
        }
        stop.Dispose();
    }

    /// <summary>One round: sign in if needed, send what waits, read the board. Used by the loop and by tests.</summary>
    internal async Task RoundAsync(CancellationToken cancel)
    {
        var wasReachable = Snapshot.Reachable;
        try
        {
            var me = await SendAndReadAsync(cancel);
            var top = await client.TopAsync(TopShown, cancel);
            var replays = await ReplaysOfAsync(top.Entries, cancel);
            Publish(new BoardSnapshot(Board, true, null, clock.GetUtcNow(), top.Entries, me?.Best, me?.Runs ?? [], outbox.Waiting().Count, RefusedReasons(), replays));
            if (!wasReachable)
                Say(LogLevel.Info, $"The board at {Board} answers again");
        }
        catch (BoardUnreachableException error)
        {
            Publish(Snapshot with { Reachable = false, Problem = error.Message, WaitingToSend = outbox.Waiting().Count, RefusedReasons = RefusedReasons() });
            if (wasReachable)
                Say(LogLevel.Error, $"The board at {Board} can't be reached ({error.Message}); finished runs wait in the outbox");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Say(LogLevel.Error, $"The outbox {outbox.Folder} could not be used: {error.Message}");
        }
    }

    private async Task RunAsync(CancellationToken cancel)
    {
        while (!cancel.IsCancellationRequested)
        {
            await RoundAsync(cancel);
            try
            {
                // A board that does not answer is asked less often.
                await wake.WaitAsync(Snapshot.Reachable ? interval : interval * 4, cancel);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    private async Task<PlayerAnswer?> SendAndReadAsync(CancellationToken cancel)
    {
        account ??= accounts.Load(Board) ?? await SignUpAsync(cancel);
        foreach (var file in outbox.Waiting())
        {
            var (outcome, detail) = await client.SubmitAsync(account, await File.ReadAllBytesAsync(file, cancel), cancel);
            var run = Path.GetFileName(file);
            switch (outcome)
            {
                case SubmitOutcome.Accepted:
                    Outbox.Sent(file);
                    Say(LogLevel.Info, $"Run {run} sent to the board");
                    continue;
                case SubmitOutcome.Refused:
                    outbox.Refuse(file, detail);
                    Say(LogLevel.Error, $"The board refused run {run}: {detail}");
                    continue;
                case SubmitOutcome.BadToken:
                    return await SignInAgainAsync(cancel);
                default:
                    Say(LogLevel.Info, $"The board cannot take run {run} yet ({detail}); it stays in the outbox");
                    return await client.MeAsync(account, cancel);
            }
        }
        return await client.MeAsync(account, cancel) ?? await SignInAgainAsync(cancel);
    }

    /// <summary>The replays of <paramref name="lines"/>' runs: those known from the last round, the others fetched now.</summary>
    private async Task<Dictionary<string, byte[]>> ReplaysOfAsync(IReadOnlyList<BoardLine> lines, CancellationToken cancel)
    {
        var known = Snapshot.Replays;
        var replays = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var line in lines)
        {
            if (known.TryGetValue(line.RunId, out var kept))
            {
                replays[line.RunId] = kept;
                continue;
            }
            try
            {
                replays[line.RunId] = await client.ReplayAsync(line, ReplayFile.MaxFileBytes, cancel);
            }
            catch (BoardUnreachableException error)
            {
                // The line is shown all the same, without its Watch.
                Say(LogLevel.Info, $"The replay of run {line.RunId} could not be fetched: {error.Message}");
            }
        }
        return replays;
    }

    private async Task<PlayerAnswer?> SignInAgainAsync(CancellationToken cancel)
    {
        Say(LogLevel.Error, $"The board at {Board} does not know this player any more; signing in again");
        account = await SignUpAsync(cancel);
        return null;
    }

    private async Task<BoardAccount> SignUpAsync(CancellationToken cancel)
    {
        var made = await client.SignUpAsync(displayName, cancel);
        accounts.Save(Board, made);
        Say(LogLevel.Info, $"Signed in to the board at {Board} as {made}");
        return made;
    }

    private void Keep(byte[] replay, DateTimeOffset at)
    {
        try
        {
            var file = outbox.Add(replay, at);
            Say(LogLevel.Info, $"Run {Path.GetFileName(file)} kept in the outbox for the board");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Say(LogLevel.Error, $"A finished run could not be kept in the outbox {outbox.Folder}: {error.Message}");
        }
    }

    private List<string> RefusedReasons() => outbox.Refused().Select(r => r.Reason).ToList();

    private void Publish(BoardSnapshot next) => Volatile.Write(ref snapshot, next);

    private void Say(LogLevel level, string text) => lines.Enqueue(new LogLine(level, text));
}
