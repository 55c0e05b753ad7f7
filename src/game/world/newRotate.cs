using Emberwing.Platform;

namespace Emberwing.Game;

// The scenes know this script by its lower-case name.
#pragma warning disable IDE1006

/// <summary>A script some props carry that does nothing: it turns nothing and changes nothing.</summary>
public sealed class newRotate : GameScript
{
}
