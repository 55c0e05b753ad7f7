namespace Emberwing.Server.Api;

/// <summary>
/// The board's errors, each an <c>application/problem+json</c> answer with a title that says what went wrong
/// and a machine-readable <c>code</c> the game keys on.
/// </summary>
internal static class Problems
{
    public static IResult Of(int status, string code, string title, string? detail = null, IDictionary<string, object?>? extra = null)
    {
        var extensions = new Dictionary<string, object?> { ["code"] = code };
        if (extra is not null)
        {
            foreach (var (key, value) in extra)
                extensions[key] = value;
        }
        return Results.Problem(detail: detail, statusCode: status, title: title, extensions: extensions);
    }

    public static IResult BadToken() =>
        Of(StatusCodes.Status401Unauthorized, "bad-token", "The player's token is missing or unknown.", "Sign in again to get a new token.");

    public static IResult NotFound(string what) =>
        Of(StatusCodes.Status404NotFound, "not-found", $"There is no such {what}.");
}
