/*
 * Creates players and shows a player their own standing. SignUpAsync checks the name, makes an id
 * and a secret, stores the secret's hash and hands the secret itself back in the answer. MeAsync
 * goes the other way: it finds the player from the bearer token, then reads their board line and
 * latest runs.
 */
using Emberwing.Server.Data;

namespace Emberwing.Server.Api;

/// <summary>Signing up, and what a player sees of themselves.</summary>
internal static partial class PlayerEndpoints
{
    public const int RunsShown = 20;

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/api/players", SignUpAsync).RequireRateLimiting(BoardServer.SignUpPolicy);
        app.MapGet("/api/players/me", MeAsync);
    }

    private static async Task<IResult> SignUpAsync(SignUpRequest? request, BoardStore store, TimeProvider clock, ILogger<BoardApi> log, CancellationToken cancel)
    {
        // A request without a body takes the same path as an empty name and gets a 400 with the
        // reason.
        var name = DisplayNames.Check(request?.DisplayName, out var problem);
        if (name is null)
            return Problems.Of(StatusCodes.Status400BadRequest, "bad-name", "The display name cannot be used.", problem);
        var id = Tokens.NewId('p');
        var token = Tokens.NewSecret();
        // Only the hash is stored, so the token cannot be read back later and must reach the
        // player in this answer.
        await store.AddPlayerAsync(id, name, Tokens.Hash(token), clock.GetUtcNow().ToUnixTimeMilliseconds(), cancel);
        LogSignedUp(log, id, name);
        return Results.Created($"/api/players/{id}", new SignUpAnswer(id, name, token));
    }

    private static async Task<IResult> MeAsync(HttpRequest http, BoardStore store, CancellationToken cancel)
    {
        if (await PlayerAccess.PlayerOfAsync(http, store, cancel) is not { } player)
            return Problems.BadToken();
        // Null for a player with no line on the board, which is a normal answer and not an error.
        var best = await store.RankOfAsync(player.Id, cancel);
        var runs = await store.RunsOfAsync(player.Id, RunsShown, cancel);
        return Results.Ok(new PlayerAnswer(player.Id, player.DisplayName, best is null ? null : BoardLine.From(best), runs.Select(RunAnswer.From).ToList()));
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "Player {PlayerId} signed up as {DisplayName}")]
    private static partial void LogSignedUp(ILogger log, string playerId, string displayName);
}
