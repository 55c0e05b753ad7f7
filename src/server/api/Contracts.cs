using Emberwing.Server.Data;

namespace Emberwing.Server.Api;

/// <summary>A sign-up: the name the player wants shown.</summary>
internal sealed record SignUpRequest(string? DisplayName);

/// <summary>A new player: the id the board shows and the secret the game keeps.</summary>
internal sealed record SignUpAnswer(string PlayerId, string DisplayName, string Token);

/// <summary>One run as the API shows it.</summary>
internal sealed record RunAnswer(
    string RunId,
    string PlayerId,
    string PlayerName,
    string Status,
    long ClaimedScore,
    long? Score,
    string? Reason,
    long Frames,
    double RunSeconds,
    DateTimeOffset ReceivedAt,
    DateTimeOffset? FinishedAt,
    string StatusUrl)
{
    public static RunAnswer From(RunRecord r) => new(
        r.Id, r.PlayerId, r.PlayerName, r.Status, r.ClaimedScore, r.Score, r.Reason, r.Frames, r.RunSeconds,
        DateTimeOffset.FromUnixTimeMilliseconds(r.ReceivedAt),
        r.FinishedAt is { } f ? DateTimeOffset.FromUnixTimeMilliseconds(f) : null,
        $"/api/runs/{r.Id}");
}

/// <summary>One line of the board as the API shows it.</summary>
internal sealed record BoardLine(
    long Rank,
    string PlayerId,
    string PlayerName,
    long Score,
    DateTimeOffset At,
    long Frames,
    double RunSeconds,
    string RunId,
    string ReplayUrl)
{
    public static BoardLine From(BoardEntry e) => new(
        e.Rank, e.PlayerId, e.PlayerName, e.Score, DateTimeOffset.FromUnixTimeMilliseconds(e.ReceivedAt), e.Frames, e.RunSeconds,
        e.RunId, $"/api/runs/{e.RunId}/replay");
}

/// <summary>A page of the board.</summary>
internal sealed record BoardAnswer(long Total, int Offset, int Limit, IReadOnlyList<BoardLine> Entries);

/// <summary>What the game shows its player: their place and their latest runs.</summary>
internal sealed record PlayerAnswer(string PlayerId, string DisplayName, BoardLine? Best, IReadOnlyList<RunAnswer> Runs);
