using Emberwing.Platform;

namespace Emberwing.Game.World;

/// <summary>A script of the game's design that does nothing: it turns nothing and changes nothing, and no scene places it.</summary>
public sealed class newRotate : GameScript
{
}
