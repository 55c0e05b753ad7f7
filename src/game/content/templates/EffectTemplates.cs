using Emberwing.Game.Content.Looks;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Templates;

/// <summary>
/// The blasts the explosion table picks from, each a list in skin order: the dragon in use decides which one an
/// enemy leaves. They are effects only, so they carry no collider.
/// </summary>
public static class EffectTemplates
{
    public static IReadOnlyList<Template> PlaneExplosions { get; } = PerSkin("Plane Explosion", ExplosionLooks.PlaneExplosion);

    public static IReadOnlyList<Template> BombExplosions { get; } = PerSkin("Bomb Explosion", ExplosionLooks.BombExplosion);

    public static IReadOnlyList<Template> BlimpExplosions { get; } = PerSkin("Blimp Explosion", ExplosionLooks.BlimpExplosion);

    public static IReadOnlyList<Template> FireBursts { get; } = PerSkin("Fire Burst", ExplosionLooks.FireBurst);

    public static IReadOnlyList<Template> DragonExplosions { get; } = PerSkin("Dragon Explosion", ExplosionLooks.DeathExplosion);

    /// <summary>What a burst sky mine leaves behind.</summary>
    public static Template MinePuff { get; } = new("Mine Puff", PropLooks.MinePuff);

    /// <summary>What a collected bonus star leaves behind.</summary>
    public static Template StarSparkle { get; } = new("Star Sparkle", PropLooks.StarSparkle);

    /// <summary>Every effect, for the checks that run over all templates.</summary>
    public static IEnumerable<Template> All =>
        [.. PlaneExplosions, .. BombExplosions, .. BlimpExplosions, .. FireBursts, .. DragonExplosions, MinePuff, StarSparkle];

    private static Template[] PerSkin(string name, Func<int, SceneObject> look) =>
        [.. Enumerable.Range(0, DragonSkin.All.Count).Select(skin => new Template($"{name} {DragonSkin.At(skin).Name}", () => look(skin)))];
}
