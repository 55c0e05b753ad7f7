using Emberwing.Game.Enemies;
using Emberwing.Game.World;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Templates;

/// <summary>
/// The parts of an enemy beside its <see cref="Enemy"/> script, in the order its object carries them: those added
/// before it (a path follower, the propellers) and those that link to it after (a blimp's fire and smoke).
/// </summary>
public sealed record EnemyRig(Action<SceneObject> Before, Action<SceneObject, Enemy>? After = null)
{
    /// <summary>Flies a path of its wave at the wave's speed: bombs and dragons.</summary>
    public static EnemyRig Flier { get; } = new(obj => obj.Add<EnemyPathing>());

    /// <summary>A flier that turns the propellers its plane look carries.</summary>
    public static EnemyRig Propeller { get; } = new(plane =>
    {
        var propeller = plane.Find("Pose/Propeller")!;
        plane.Add(new Plane
        {
            prop = propeller.Find(Looks.PlaneLooks.Prop),
            propBlured = propeller.Find(Looks.PlaneLooks.PropBlur),
            engenOn = true,
        });
        plane.Add<EnemyPathing>();
    });

    /// <summary>An airship on the follower of its blimp group: its own voice, and fire and smoke it shows when hit.</summary>
    public static EnemyRig Airship<TFollower>() where TFollower : GameScript, new() => new(
        blimp =>
        {
            blimp.Add<AudioPlayer>();
            blimp.Add<TFollower>();
        },
        (blimp, enemy) =>
        {
            var smoke = blimp.Find($"Pose/{Looks.BlimpLooks.Smoke}");
            enemy.BlimpFire = blimp.Find($"Pose/{Looks.BlimpLooks.Fire}");
            enemy.BlimpSmoke = smoke;
            blimp.Add(new BlimpTrigger { BlimpSmoke = smoke });
        });
}
