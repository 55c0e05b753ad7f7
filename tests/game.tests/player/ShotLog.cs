using Emberwing.Game.Players;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>Notes each new fire ball of the dragon, with the time it appeared and its upward speed.</summary>
public sealed class ShotLog : GameScript
{
    private readonly HashSet<SceneObject> known = [];

    public List<(double Time, float Speed)>? Seen { get; set; }

    protected override void OnFrame()
    {
        foreach (var ball in FindAll<DamageDealer>())
        {
            if (ball.Owner.Tag == "Player Fire" && known.Add(ball.Owner) && ball.Owner.Get<PhysicsBody>() is { } body)
                Seen?.Add((Time.Time, body.Velocity.Y));
        }
    }
}
