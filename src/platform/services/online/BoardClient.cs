using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;

namespace Emberwing.Platform;

/// <summary>What the board said to a submitted replay.</summary>
internal enum SubmitOutcome
{
    /// <summary>Queued (or already there): it leaves the outbox.</summary>
    Accepted,

    /// <summary>The board will never take this replay (damaged, another rules version, too large, someone else's).</summary>
    Refused,

    /// <summary>The token is not the board's any more (its database was reset): sign in again, keep the replay.</summary>
    BadToken,

    /// <summary>Not now (busy, rate-limited, down): keep the replay and try later.</summary>
    Later,
}

/// <summary>The board's HTTP API as the game uses it. Every call may throw <see cref="BoardUnreachableException"/>.</summary>
internal sealed class BoardClient(HttpClient http)
{
    private static readonly JsonSerializerOptions json = new(JsonSerializerDefaults.Web);

    public Uri Board => http.BaseAddress!;

    public async Task<BoardAccount> SignUpAsync(string displayName, CancellationToken cancel)
    {
        using var answer = await Send(() => http.PostAsJsonAsync("api/players", new { displayName }, json, cancel));
        if (!answer.IsSuccessStatusCode)
            throw new BoardUnreachableException($"the board refused the sign-in: {await ProblemOf(answer, cancel)}");
        var body = await Read<SignUpAnswer>(answer, cancel);
        return new BoardAccount(body.PlayerId, body.DisplayName, body.Token);
    }

    public async Task<(SubmitOutcome Outcome, string Detail)> SubmitAsync(BoardAccount account, byte[] replay, CancellationToken cancel)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "api/runs") { Content = new ByteArrayContent(replay) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", account.Token);
        using var answer = await Send(() => http.SendAsync(request, cancel));
        var detail = answer.IsSuccessStatusCode ? "" : await ProblemOf(answer, cancel);
        return (answer.StatusCode switch
        {
            HttpStatusCode.OK or HttpStatusCode.Accepted => SubmitOutcome.Accepted,
            HttpStatusCode.Unauthorized => SubmitOutcome.BadToken,
            HttpStatusCode.RequestEntityTooLarge or HttpStatusCode.UnprocessableEntity or HttpStatusCode.Conflict or HttpStatusCode.BadRequest => SubmitOutcome.Refused,
            _ => SubmitOutcome.Later,
        }, detail);
    }

    /// <summary>The player's place and latest runs, or null when the board does not know the token.</summary>
    public async Task<PlayerAnswer?> MeAsync(BoardAccount account, CancellationToken cancel)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "api/players/me");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", account.Token);
        using var answer = await Send(() => http.SendAsync(request, cancel));
        if (answer.StatusCode == HttpStatusCode.Unauthorized)
            return null;
        if (!answer.IsSuccessStatusCode)
            throw new BoardUnreachableException($"the board answered {(int)answer.StatusCode}: {await ProblemOf(answer, cancel)}");
        return await Read<PlayerAnswer>(answer, cancel);
    }

    public async Task<BoardPage> TopAsync(int count, CancellationToken cancel)
    {
        using var answer = await Send(() => http.GetAsync($"api/board?limit={count}", cancel));
        if (!answer.IsSuccessStatusCode)
            throw new BoardUnreachableException($"the board answered {(int)answer.StatusCode}: {await ProblemOf(answer, cancel)}");
        return await Read<BoardPage>(answer, cancel);
    }

    /// <summary>A verified run's replay file, from the link the board gave with its line; at most <paramref name="maxBytes"/>.</summary>
    public async Task<byte[]> ReplayAsync(BoardLine line, int maxBytes, CancellationToken cancel)
    {
        using var answer = await Send(() => http.GetAsync(line.ReplayUrl.TrimStart('/'), HttpCompletionOption.ResponseHeadersRead, cancel));
        if (!answer.IsSuccessStatusCode)
            throw new BoardUnreachableException($"the board answered {(int)answer.StatusCode} for the replay of run {line.RunId}");
        await using var body = await answer.Content.ReadAsStreamAsync(cancel);
        using var file = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await body.ReadAsync(chunk, cancel)) > 0)
        {
            // A board is whatever address the player gave: it does not get to fill the game's memory.
            if (file.Length + read > maxBytes)
                throw new BoardUnreachableException($"the replay of run {line.RunId} is larger than a replay can be");
            file.Write(chunk, 0, read);
        }
        return file.ToArray();
    }

    private static async Task<HttpResponseMessage> Send(Func<Task<HttpResponseMessage>> call)
    {
        try
        {
            return await call();
        }
        catch (HttpRequestException error)
        {
            throw new BoardUnreachableException(error.Message);
        }
        catch (TaskCanceledException error) when (error.InnerException is TimeoutException)
        {
            throw new BoardUnreachableException("it did not answer in time");
        }
    }

    private static async Task<T> Read<T>(HttpResponseMessage answer, CancellationToken cancel)
    {
        try
        {
            return await answer.Content.ReadFromJsonAsync<T>(json, cancel) ?? throw new BoardUnreachableException("the board's answer was empty");
        }
        catch (JsonException error)
        {
            throw new BoardUnreachableException($"the board's answer could not be read ({error.Message}); is that address a board?");
        }
    }

    /// <summary>The problem's title and detail, as the board wrote them, kept short.</summary>
    private static async Task<string> ProblemOf(HttpResponseMessage answer, CancellationToken cancel)
    {
        try
        {
            var problem = await answer.Content.ReadFromJsonAsync<Problem>(json, cancel);
            var text = problem?.Detail is { Length: > 0 } detail ? $"{problem.Title} {detail}" : problem?.Title ?? answer.ReasonPhrase ?? "";
            return text.Length > 300 ? text[..300] : text;
        }
        catch (Exception error) when (error is JsonException or NotSupportedException or HttpRequestException)
        {
            return $"{(int)answer.StatusCode} {answer.ReasonPhrase}";
        }
    }

    private sealed record Problem(string? Title, string? Detail);

    private sealed record SignUpAnswer(string PlayerId, string DisplayName, string Token);
}

/// <summary>The board could not be reached, or answered something the game cannot use.</summary>
internal sealed class BoardUnreachableException(string message) : Exception(message);

/// <summary>One line of the board, as the board's API writes it.</summary>
internal sealed record BoardLine(long Rank, string PlayerId, string PlayerName, long Score, DateTimeOffset At, long Frames, double RunSeconds, string RunId, string ReplayUrl);

/// <summary>A page of the board's top.</summary>
internal sealed record BoardPage(long Total, IReadOnlyList<BoardLine> Entries);

/// <summary>One of the player's runs on the board: queued, verified (with the score its replay reached) or rejected (with why).</summary>
internal sealed record BoardRun(string RunId, string Status, long ClaimedScore, long? Score, string? Reason, DateTimeOffset ReceivedAt);

/// <summary>What the board tells a player of themselves.</summary>
internal sealed record PlayerAnswer(string PlayerId, string DisplayName, BoardLine? Best, IReadOnlyList<BoardRun> Runs);
