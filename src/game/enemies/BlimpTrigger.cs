using Emberwing.Platform;

namespace Emberwing.Game.Enemies;

/// <summary>Switches the blimp's smoke on when the player's fire touches it.</summary>
public sealed class BlimpTrigger : GameScript
{
    public SceneObject? BlimpSmoke;

    protected override void OnContact(SceneObject other)
    {
        if (other.Tag == Tags.PlayerFire)
            Component.Live(BlimpSmoke)?.SetActive(true);
    }
}
