using Emberwing.Platform;

namespace Emberwing.Game;

/// <summary>Sits on each screen's music player and does nothing; every screen brings its own music.</summary>
public sealed class MusicTransition : GameScript
{
}
