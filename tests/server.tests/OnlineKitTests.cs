/*
 * Drives the game's online kit through whole exchanges with a board server: replays go into a
 * folder-backed outbox, a sync round sends them and fetches news, and the view shows the result.
 * Game builds a headless host and a kit with start: false, so the tests call RoundAsync themselves
 * and decide when the network is used. Poll, or stepping the host through Open, comes before the
 * kit's state is checked. Work that finishes on its own time, such as outbox writes and
 * verification, is awaited through the polling helpers. Host, kit and account file share one
 * temporary folder per test.
 */
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text.Json;
using Emberwing.Game;
using Emberwing.Platform;
using Emberwing.Platform.Hosting;
using Emberwing.Platform.Replays;

namespace Emberwing.Server.Tests;

/// <summary>The game's online kit against a real board on loopback: offline first, never losing a run.</summary>
public sealed class OnlineKitTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no outbox or account file carries
    /// over from one test to the next.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("emberwing-kit-").FullName;

    [Fact]
    public async Task A_run_finished_while_the_board_is_down_waits_in_the_outbox_and_reaches_the_board_once_it_is_up()
    {
        // The address is fixed before any server exists, because the kit keeps it for life and the
        // board must later come up on that very port.
        var address = new Uri($"http://127.0.0.1:{FreePort()}/");
        var (host, kit) = Game(address);
        var replay = ScriptedVerifier.Run(4_200);

        kit.SubmitReplay(replay);
        // SubmitReplay returns before the file is sure to be there, so the outbox is polled.
        // SingleOrDefault gives null while it is empty, which means "not yet", and throws if the
        // run was stored twice.
        var kept = await WaitForAsync(() => kit.Sync.Outbox.Waiting().SingleOrDefault());
        Assert.Equal(replay, await File.ReadAllBytesAsync(kept));
        // This round has to fail without losing the run: the count of waiting runs is still 1
        // afterwards.
        await kit.Sync.RoundAsync(CancellationToken.None);
        kit.Poll();
        Assert.False(kit.Snapshot.Reachable);
        Assert.Equal(1, kit.Snapshot.WaitingToSend);
        Assert.Contains(host.Errors, e => e.Contains("can't be reached", StringComparison.Ordinal));
        var down = Open(host, kit);
        Assert.Contains("can't be reached", down.StatusLines[0], StringComparison.Ordinal);
        // Here the whole line must match, since the search is over the list; the check before it
        // looks for a part of the first line.
        Assert.Contains("1 run waiting to be sent", down.StatusLines);

        // StartAsync puts its own --urls with port 0 first, and this pair follows it. The test
        // depends on the later one winning, or the kit would still find nobody at its address.
        await using var board = await TestBoard.StartAsync("sqlite", "--urls", address.AbsoluteUri);
        await kit.Sync.RoundAsync(CancellationToken.None);
        Assert.Empty(kit.Sync.Outbox.Waiting());
        var runs = await WaitForBoardAsync(board, 1);
        Assert.Equal(4_200, runs.GetProperty("entries")[0].GetProperty("score").GetInt64());

        // The round before only delivered the run, perhaps ahead of its verdict. Now that the
        // board lists it, one more round can bring back the rank.
        await kit.Sync.RoundAsync(CancellationToken.None);
        kit.Poll();
        Assert.True(kit.Snapshot.Reachable);
        Assert.Equal(1, kit.Snapshot.Best?.Rank);
        Assert.Contains(host.Messages, m => m.Contains("answers again", StringComparison.Ordinal));
        // The file must hold exactly one board, or Single throws. Its token is read only to prove
        // that neither the game's messages nor the server's log lines contain it.
        var token = JsonDocument.Parse(await File.ReadAllTextAsync(Path.Combine(folder, BoardAccountFile.FileName)))
            .RootElement.GetProperty("boards").EnumerateObject().Single().Value.GetProperty("token").GetString()!;
        Assert.DoesNotContain(host.Messages, m => m.Contains(token, StringComparison.Ordinal));
        Assert.DoesNotContain(board.Logs.Lines, l => l.Contains(token, StringComparison.Ordinal));
        kit.Dispose();
    }

    /// <summary>
    /// Plays the level with the real verifier (verifier: null), so the score on the board comes
    /// from replaying the run and must equal what the recorder claimed.
    /// </summary>
    [Fact]
    public async Task A_run_played_headless_reaches_the_board_and_is_verified_with_the_score_the_game_reached()
    {
        await using var board = await TestBoard.StartAsync("sqlite", verifier: null, "--workers", "1");
        var (host, kit) = Game(board.BaseAddress);
        // Has to come before the play: the test never calls SubmitReplay, so the finished run
        // reaches the outbox only through the recorder being followed.
        kit.Follow(host.Driver.Recorder!);

        HeadlessRun.PlayOne(host);
        var played = host.Driver.Recorder!.LastRun!.Claimed.Score;
        await WaitForAsync(() => kit.Sync.Outbox.Waiting().SingleOrDefault());
        await kit.Sync.RoundAsync(CancellationToken.None);

        var top = await WaitForBoardAsync(board, 1);
        Assert.Equal(played, top.GetProperty("entries")[0].GetProperty("score").GetInt64());
        Assert.Empty(kit.Sync.Outbox.Waiting());

        // Its replay comes back with the board's news, to watch from the view.
        await kit.Sync.RoundAsync(CancellationToken.None);
        var view = Open(host, kit);
        var runId = top.GetProperty("entries")[0].GetProperty("runId").GetString()!;
        Assert.Contains(runId, view.Watchable);
        view.Watch(runId);
        var asked = Assert.IsType<Replay>(host.App.Replays.TakeRequest());
        Assert.Equal(played, asked.Claimed.Score);
        kit.Dispose();
    }

    /// <summary>
    /// Sends three replays with three fates: 3000 is honest and verified, 8000 reaches only 100 and
    /// is rejected after judging, and the plain text fails inspection and is refused on arrival.
    /// With the rival's 9000 already verified, the honest run ranks second.
    /// </summary>
    [Fact]
    public async Task The_view_shows_the_top_the_players_place_and_a_rejected_run_with_its_reason()
    {
        await using var board = await TestBoard.StartAsync("sqlite");
        var (rival, rivalToken) = await board.SignUpAsync("Rival");
        await board.FinishedAsync(await board.SubmitOkAsync(rivalToken, ScriptedVerifier.Run(9_000)));
        var (host, kit) = Game(board.BaseAddress);

        kit.SubmitReplay(ScriptedVerifier.Run(3_000));
        kit.SubmitReplay(ScriptedVerifier.Run(8_000, reaches: 100));
        kit.SubmitReplay("not a replay"u8.ToArray());
        // The empty string only says "done": the wait ends on any value that is not null.
        await WaitForAsync(() => kit.Sync.Outbox.Waiting().Count == 3 ? "" : null);
        await kit.Sync.RoundAsync(CancellationToken.None);
        await WaitForBoardAsync(board, 2);
        // Two entries prove that the rival's run and the 3000 are in, but a rejected run never
        // adds an entry. Only an empty queue shows that the 8000 has been judged too, so that the
        // next round can fetch its verdict.
        await WaitForAsync(async () => (await board.Client.GetFromJsonAsync<JsonElement>("/health")).GetProperty("runs").GetProperty("queued").GetInt32() == 0 ? "" : null);
        await kit.Sync.RoundAsync(CancellationToken.None);

        var view = Open(host, kit);
        Assert.Equal(["Rival", "Player"], view.Snapshot.Top.Select(e => e.PlayerName));
        Assert.StartsWith("You (Player) are #2 with 3000", view.StatusLines[0], StringComparison.Ordinal);
        Assert.Contains(view.StatusLines, l => l.Contains("rejected: the score differs", StringComparison.Ordinal));
        Assert.Contains(view.StatusLines, l => l.Contains("refused", StringComparison.Ordinal) && l.Contains("damaged", StringComparison.Ordinal));
        Assert.Single(kit.Sync.Outbox.Refused());
        kit.Dispose();
    }

    /// <summary>
    /// Starts from an account file that is not valid JSON. One round must move it to a ".corrupt-"
    /// name, report it once and sign in afresh, leaving the board reachable.
    /// </summary>
    [Fact]
    public async Task A_damaged_board_account_is_set_aside_with_one_message_and_the_game_signs_in_again()
    {
        await using var board = await TestBoard.StartAsync("sqlite");
        var file = Path.Combine(folder, BoardAccountFile.FileName);
        await File.WriteAllTextAsync(file, "{ \"boards\": [ not json");
        var (host, kit) = Game(board.BaseAddress);

        await kit.Sync.RoundAsync(CancellationToken.None);
        kit.Poll();

        Assert.Single(host.Errors, e => e.Contains("is damaged", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(folder, BoardAccountFile.FileName + ".corrupt-*"));
        Assert.Contains(host.Messages, m => m.StartsWith("Signed in to the board", StringComparison.Ordinal));
        Assert.True(kit.Snapshot.Reachable);
        kit.Dispose();
    }

    /// <summary>
    /// A file still held open makes the delete throw IOException; that is swallowed so cleaning up
    /// can't fail a test that passed.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// The kit is made inside the host's gameServices callback, which must have run by the time the
    /// constructor returns; otherwise kit would still be null here.
    /// </summary>
    private (HeadlessHost Host, OnlineGameServicesKit Kit) Game(Uri board)
    {
        OnlineGameServicesKit? kit = null;
        var host = new HeadlessHost(new EmberwingGame(), dataFolder: folder,
            gameServices: app => kit = new OnlineGameServicesKit(app, board, folder, start: false));
        return (host, kit!);
    }

    /// <summary>
    /// Asks for the leaderboard, then steps two frames before reading OpenView, so the game has had
    /// time to open and fill it.
    /// </summary>
    private static BoardView Open(HeadlessHost host, OnlineGameServicesKit kit)
    {
        kit.ShowLeaderboards(LeaderboardScope.AllTime, () => { });
        host.Step(2);
        return Assert.IsType<BoardView>(kit.OpenView);
    }

    /// <summary>
    /// Polls until the board lists at least the given number of entries and returns the last page
    /// read. The lambda writes to the captured page, as the wait itself can only return a string.
    /// </summary>
    private static async Task<JsonElement> WaitForBoardAsync(TestBoard board, int entries)
    {
        JsonElement page = default;
        await WaitForAsync(async () =>
        {
            page = await board.Client.GetFromJsonAsync<JsonElement>("/api/board");
            return page.GetProperty("entries").GetArrayLength() >= entries ? "" : null;
        });
        return page;
    }

    private static Task<string> WaitForAsync(Func<string?> found) => WaitForAsync(() => Task.FromResult(found()));

    /// <summary>
    /// Null means "try again" and any other value ends the wait. With 400 tries 25 ms apart it
    /// gives up after about 10 seconds plus the time the checks take; an exception from the check
    /// ends it at once.
    /// </summary>
    private static async Task<string> WaitForAsync(Func<Task<string?>> found)
    {
        for (var i = 0; i < 400; i++)
        {
            if (await found() is { } value)
                return value;
            await Task.Delay(25);
        }
        throw new TimeoutException("It never happened.");
    }

    /// <summary>
    /// Port 0 lets the system pick a free port. The listener closes on return, so nothing answers
    /// there until the test starts its board.
    /// </summary>
    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
