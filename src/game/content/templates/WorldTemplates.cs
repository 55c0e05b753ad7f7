using Emberwing.Game.Content.Looks;
using Emberwing.Game.Enemies;
using Emberwing.Game.Players;
using Emberwing.Game.World;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Templates;

/// <summary>The sky's dressing: clouds at two depths, drifting props, and the level's two hazards and its beacon.</summary>
public static class WorldTemplates
{
    /// <summary>Where the far and near clouds drift to: well below the play area, so every cloud leaves the picture first.</summary>
    public const float CloudGoalY = -520f;

    /// <summary>The clouds appear over the right of the sky and drift down and to the left across it.</summary>
    public const float CloudGoalX = -220f;

    /// <summary>A star is worth a few planes, so flying for it is worth a risk.</summary>
    public const int BonusStarScore = 500;

    /// <summary>How far behind the play area the far clouds drift.</summary>
    public const float FarCloudDepth = 160f;

    /// <summary>
    /// How far behind the play area the near clouds drift: close enough to pass quicker than the far ones, for
    /// parallax, but behind the dragon, the enemies and the shots, so a cloud never hides what the player must see.
    /// </summary>
    public const float NearCloudDepth = 50f;

    /// <summary>The far layer, pale and slow behind the action.</summary>
    public static IReadOnlyList<Template> FarClouds { get; } = Clouds("Far", depth: FarCloudDepth, speed: 28f);

    /// <summary>The near layer, just behind the play area and quicker, for parallax.</summary>
    public static IReadOnlyList<Template> NearClouds { get; } = Clouds("Near", depth: NearCloudDepth, speed: 50f);

    /// <summary>
    /// A hot-air balloon sinking slowly far behind the play area, upright: a turn about its tilted copy axis would tip
    /// it over, and tipped over it reads as a bomb.
    /// </summary>
    public static Template Balloon { get; } = new("Balloon", () => Drifting(PropLooks.Balloon(), 22f));

    /// <summary>Birds crossing behind the play area, a little quicker than the balloon.</summary>
    public static Template Birds { get; } = new("Birds", () => Drifting(PropLooks.Birds(), 34f));

    /// <summary>A sky mine that bursts on any touch: fire clears it, a plane can set it off, and it hurts the dragon it meets.</summary>
    public static Template Mine { get; } = new("Sky Mine", () =>
    {
        var mine = Drifting(PropLooks.Mine(), 50f);
        mine.Add<DamageDealer>(d => d.damage = EnemyTemplates.HitDamage);
        mine.Add<Shredder>(s =>
        {
            s.deathVFX = EffectTemplates.MinePuff;
            s.durationOfExplosion = 1.5f;
        });
        TemplateParts.Trigger(mine, 16f, ContactLayers.Default);
        return mine;
    });

    /// <summary>A gold star the dragon flies into for a bonus.</summary>
    public static Template BonusStar { get; } = new("Bonus Star", () => Star(Drifting(PropLooks.BonusStar(), 45f)));

    /// <summary>A star waiting in a bottom corner, once per run, for the player who dares the edge of the sky.</summary>
    public static Template CornerStar { get; } = new("Corner Star", () => Star(PropLooks.BonusStar()));

    /// <summary>A beacon moored at the edge of the sky; a blimp passing over it sets off a burst of fire.</summary>
    public static Template Beacon { get; } = new("Beacon", () =>
    {
        var beacon = Turning(PropLooks.Beacon(), 40f);
        beacon.Add<CollisionAnimation>();
        TemplateParts.Trigger(beacon, 18f, ContactLayers.Default);
        return beacon;
    });

    public static IEnumerable<Template> All => [.. FarClouds, .. NearClouds, Balloon, Birds, Mine, BonusStar, CornerStar, Beacon];

    private static Template[] Clouds(string layer, float depth, float speed) =>
        [.. Enumerable.Range(0, CloudLooks.Count).Select(index => new Template($"{layer} Cloud {index + 1}", () =>
        {
            var cloud = CloudLooks.Build(index);
            cloud.Add(new CloudMove
            {
                moveSpeed = speed,
                goalPosition = new Vec3(CloudGoalX, CloudGoalY, depth),
            });
            return cloud;
        }))];

    private static SceneObject Star(SceneObject star)
    {
        star.Add<Shredder3D>(s =>
        {
            s.deathVFX = EffectTemplates.StarSparkle;
            s.scoreValue = BonusStarScore;
        });
        TemplateParts.Trigger(star, 16f, ContactLayers.Pickups);
        return star;
    }

    // A slow turn about the prop's own upright, so its low-poly faces catch the light in turn.
    private static SceneObject Turning(SceneObject prop, float degreesPerSecond)
    {
        prop.Add(new Rotate
        {
            speed = degreesPerSecond,
            ForwardY = true,
        });
        return prop;
    }

    // The props sink down the sky on a body; the spawner that copies them removes them once they are out of sight.
    private static SceneObject Drifting(SceneObject prop, float speed)
    {
        TemplateParts.Floating(prop, new Vec3(0f, -speed, 0f));
        return prop;
    }
}
