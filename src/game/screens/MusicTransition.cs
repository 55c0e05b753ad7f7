using Emberwing.Platform;

namespace Emberwing.Game;

/// <summary>Marks the object that carries the music from one screen to the next; it does nothing by itself.</summary>
public sealed class MusicTransition : GameScript
{
}
