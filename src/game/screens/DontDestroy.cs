using Emberwing.Platform;

namespace Emberwing.Game;

/// <summary>
/// A marker that scenes carry and that does nothing: despite its name it does not keep its object
/// across scene loads (the singletons that must survive keep themselves).
/// </summary>
public sealed class DontDestroy : GameScript
{
}
