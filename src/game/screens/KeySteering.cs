using Emberwing.Platform;

namespace Emberwing.Game;

/// <summary>
/// Lets the keys and the stick steer the dragon in a run: the key pointer is on while the run is not paused, so
/// arrows used in the pause panel never move the dragon behind it.
/// </summary>
public sealed class KeySteering : GameScript
{
    protected override void OnEnable() => Input.KeyPointer.Enabled = Time.TimeScale > 0f;

    protected override void OnFrame() => Input.KeyPointer.Enabled = Time.TimeScale > 0f;

    protected override void OnDisable() => Input.KeyPointer.Enabled = false;
}
