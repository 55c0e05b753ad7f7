using Emberwing.Game.Content.Looks;
using Emberwing.Game.Players;
using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Templates;

/// <summary>The player's dragon, as the level places it; the level links it to its camera, pause panel and globes.</summary>
public static class PlayerTemplates
{
    /// <summary>Five notches of the health globe, one per hit.</summary>
    public const int StartingHealth = 500;

    /// <summary>The fire's steady pace, the one rapid fire falls back to when it ends.</summary>
    public const float FireSpeed = 400f;

    /// <summary>Seconds between fire balls outside rapid fire.</summary>
    public const float FirePeriod = 0.36f;

    /// <summary>Where the dragon rests: the middle of the bottom of the play area.</summary>
    public static Vec3 RestPosition { get; } = new(0f, -60f, 0f);

    /// <summary>The round the dragon's body fills; wing tips brushing a shot do not count.</summary>
    public const float HitRadius = 22f;

    /// <summary>The dragon's last blast stays a little longer than an enemy's; the fade to game over starts with it.</summary>
    public const float DeathSeconds = 1.5f;

    public static Template Dragon { get; } = new("Dragon", () =>
    {
        var dragon = DragonLooks.Build(0);
        dragon.Tag = Tags.Player;
        dragon.LocalPosition = RestPosition;
        TemplateParts.Trigger(dragon, HitRadius, ContactLayers.Dragon);
        var body = dragon.Find("Body")!;
        var skins = body.Add<DragonSwapGame>(d => d.Dragons = [.. Enumerable.Range(0, DragonSkin.All.Count).Select(DragonLooks.SkinMaterial)]);
        dragon.Add<DragonSkinPaint>(p => p.skins = skins);
        dragon.Add<Player>(p =>
        {
            p.health = StartingHealth;
            p.laserTemplate = [.. FireTemplates.FireBalls];
            p.projectileSpeed = FireSpeed;
            p.projectileFiringPeriod = FirePeriod;
            p.DragonAnimator = body.Get<AnimController>();
            p.animator = body.Find("Wings")!.Get<AnimController>();
            var shield = dragon.Find("Shield")!;
            p.ShieldAnimator = shield.Get<AnimController>();
            p.shields = [shield.Find(ShieldLooks.Bubble), shield.Find(ShieldLooks.Ring)];
            p.deathVFX = EffectTemplates.DragonExplosions[0];
            p.durationOfExplosion = DeathSeconds;
        });
        return dragon;
    });

    public static IEnumerable<Template> All => [Dragon, .. FireTemplates.FireBalls];
}
