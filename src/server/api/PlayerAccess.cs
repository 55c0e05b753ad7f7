using Emberwing.Server.Data;

namespace Emberwing.Server.Api;

/// <summary>Finds the player a request's bearer token belongs to, by the token's hash.</summary>
internal static class PlayerAccess
{
    public static async Task<PlayerRecord?> PlayerOfAsync(HttpRequest request, BoardStore store, CancellationToken cancel) =>
        Tokens.FromHeader(request.Headers.Authorization) is { } token
            ? await store.PlayerByTokenHashAsync(Tokens.Hash(token), cancel)
            : null;

    /// <summary>The rate limiter's partition for a request: a hash of its token, so the raw token is never kept.</summary>
    public static string? PartitionOf(HttpContext context) =>
        Tokens.FromHeader(context.Request.Headers.Authorization) is { } token ? Tokens.Hash(token) : null;
}
