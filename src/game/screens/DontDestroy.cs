using Emberwing.Platform;

namespace Emberwing.Game.Screens;

/// <summary>
/// A script of the game's design that does nothing, and no scene places it: despite its name it does not keep
/// its object across scene loads (the singletons that must survive keep themselves).
/// </summary>
public sealed class DontDestroy : GameScript
{
}
