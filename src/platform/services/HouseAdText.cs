namespace Emberwing.Platform;

/// <summary>The words of the house ad: a headline and the line under it. The game supplies them.</summary>
public sealed record HouseAdText(string Headline, string Tagline)
{
    /// <summary>No words: the ad shows only its countdown and skip button.</summary>
    public static HouseAdText Blank { get; } = new("", "");
}
