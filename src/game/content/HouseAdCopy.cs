using Emberwing.Platform;

namespace Emberwing.Game.Content;

/// <summary>The game's own ad, which the local ad service shows in place of a network's.</summary>
public static class HouseAdCopy
{
    public static HouseAdText Text { get; } = new("Emberwing", "Breathe fire. Rule the sky.");
}
