/*
 * Answers read-only board requests by querying BoardStore and shaping its entries into BoardLine
 * values, with problem results for bad or unmatched requests.
 */
using Emberwing.Server.Data;

namespace Emberwing.Server.Api;

/// <summary>The board: players' best verified runs, a page at a time, and one player's place.</summary>
internal static class BoardEndpoints
{
    public const int MaxLimit = 100;

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet("/api/board", PageAsync);
        app.MapGet("/api/board/players/{playerId}", RankAsync);
    }

    private static async Task<IResult> PageAsync(BoardStore store, CancellationToken cancel, int offset = 0, int limit = 20)
    {
        // Out-of-range values are refused, not clamped: limit=101 gives a 400 before the store is
        // queried. Omitted values ask for the first 20 entries.
        if (offset < 0 || limit < 1 || limit > MaxLimit)
            return Problems.Of(StatusCodes.Status400BadRequest, "bad-page", $"offset must be 0 or more and limit from 1 to {MaxLimit}.");
        var entries = await store.BoardAsync(offset, limit, cancel);
        var total = await store.BoardSizeAsync(cancel);
        return Results.Ok(new BoardAnswer(total, offset, limit, entries.Select(BoardLine.From).ToList()));
    }

    /// <summary>
    /// A null from the store means the player has no place, which becomes a not-found problem.
    /// </summary>
    private static async Task<IResult> RankAsync(string playerId, BoardStore store, CancellationToken cancel) =>
        await store.RankOfAsync(playerId, cancel) is { } entry ? Results.Ok(BoardLine.From(entry)) : Problems.NotFound("player on the board");
}
