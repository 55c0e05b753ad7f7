namespace Emberwing.Platform;

/// <summary>An error answer of a game service: a short code and a description a player could read.</summary>
public sealed record ServiceError(string Code, string Description)
{
    /// <summary>The text form that logs show.</summary>
    public override string ToString() => $"{Code}: {Description}";
}
