using Emberwing.Game.Content.Looks;
using Emberwing.Game.Players;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Templates;

/// <summary>The dragon's fire ball, one per skin, in the order the dragon's skin index reads them.</summary>
public static class FireTemplates
{
    /// <summary>One fire ball takes one plane; a blimp needs ten, and catches fire at the second.</summary>
    public const int FireDamage = 100;

    /// <summary>The fire balls of every skin, in skin order.</summary>
    public static IReadOnlyList<Template> FireBalls { get; } = [.. Enumerable.Range(0, DragonSkin.All.Count).Select(FireBall)];

    private static Template FireBall(int skin) => new($"Fire Ball {DragonSkin.At(skin).Name}", () =>
    {
        var ball = FireBallLooks.Build(skin);
        ball.Tag = Tags.PlayerFire;
        ball.Add<DamageDealer>(d => d.damage = FireDamage);
        TemplateParts.Floating(ball);
        TemplateParts.Trigger(ball, FireBallLooks.Radius, ContactLayers.DragonFire);
        return ball;
    });
}
