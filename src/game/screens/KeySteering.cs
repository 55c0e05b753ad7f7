using Emberwing.Game.Players;
using Emberwing.Platform;

namespace Emberwing.Game.Screens;

/// <summary>
/// Lets the keys and the stick steer the dragon in a run: the key pointer is on while the run is not paused, so
/// arrows used in the pause panel never move the dragon behind it, and it waits over the dragon, so the keys
/// always start from where the dragon is.
/// </summary>
public sealed class KeySteering : GameScript
{
    private Player? dragon;

    protected override void OnEnable() => Input.KeyPointer.Enabled = Time.TimeScale > 0f;

    protected override void OnFrame()
    {
        var pointer = Input.KeyPointer;
        pointer.Enabled = Time.TimeScale > 0f;
        dragon = Live(dragon) ?? FindFirst<Player>();
        if (Live(dragon) is { } player && Live(player.borderCam) is { } camera)
            pointer.Place(new Vec2(camera.WorldToScreen(player.Owner.Position).X, pointer.Position.Y));
    }

    protected override void OnDisable() => Input.KeyPointer.Enabled = false;
}
