using Emberwing.Game.Players;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>Calls the dragon's own swipe check every frame, as a scene without a swipe manager might.</summary>
public sealed class SwipeCaller : GameScript
{
    public Player? Dragon { get; set; }

    protected override void OnFrame() => Dragon?.Swipe();
}
