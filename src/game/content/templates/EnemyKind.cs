using Emberwing.Game.Enemies;
using Emberwing.Game.Services;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Templates;

/// <summary>
/// One kind of enemy as the whole game knows it: the tag its scripts switch on, its look, its fighting values and
/// body, the explosion and sound it dies with (<see cref="ExplosionChoose"/>'s key), the kill streak it counts for
/// (<see cref="AchievementControl"/>'s key, or none), and its template. Rows live in <see cref="EnemyKinds"/>.
/// </summary>
/// <param name="Name">The template's name, and the gallery's.</param>
/// <param name="Tag">The tag the enemy's scripts read its kind from; kinds that share a tag share their effect and streak.</param>
/// <param name="Look">Builds the model, as <see cref="Looks"/> does for every kind.</param>
/// <param name="CopiedAt">The rotation its waves copy it at, which its look is modelled for (<see cref="Looks.Facing"/>).</param>
/// <param name="Stats">Health, score and the gaps between shots.</param>
/// <param name="BodyRadius">The radius of the body that rams the dragon, world units.</param>
/// <param name="Effect">The explosion and sound key: "plane", "bomb" or "blimp".</param>
/// <param name="Streak">The kill streak it counts for: "blimp", "oplane", "bplane", "yplane", or null.</param>
/// <param name="Rig">The parts beside the enemy script: how it flies (its path follower) and what else it drives.</param>
public sealed record EnemyKind(
    string Name,
    string Tag,
    Func<SceneObject> Look,
    Vec3 CopiedAt,
    EnemyStats Stats,
    float BodyRadius,
    string Effect,
    string? Streak,
    EnemyRig Rig)
{
    /// <summary>The stored design the waves copy.</summary>
    public Template Template { get; } = new(Name, () => EnemyTemplates.Build(Look, Tag, Stats, BodyRadius, Rig));

    public override string ToString() => Name;
}
