using Emberwing.Platform;

namespace Emberwing.Game.Screens;

/// <summary>Sits on each screen's music player and does nothing; every screen brings its own music.</summary>
public sealed class MusicTransition : GameScript
{
}
