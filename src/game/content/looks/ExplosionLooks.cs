using Emberwing.Platform;

namespace Emberwing.Game.Content.Looks;

/// <summary>
/// The blasts, one set per dragon skin: each carries the skin's accent in its ring, so a run with another dragon
/// looks its own. All are under a second and hold at most about sixty squares.
/// </summary>
public static class ExplosionLooks
{
    public static SceneObject PlaneExplosion(int skinIndex)
    {
        var accent = DragonSkin.At(skinIndex).Accent;
        return Blast("Plane Explosion", Effects.Flash(Palette.FireCore, 100f), Effects.Fireball(6, 30f, Palette.Fire),
            Effects.Ring(18, 240f, 18f, accent, Palette.Fire, 0.55f), Effects.Smoke(4, 18f));
    }

    public static SceneObject BombExplosion(int skinIndex)
    {
        var accent = DragonSkin.At(skinIndex).Accent;
        return Blast("Bomb Explosion", Effects.Flash(Color4.White, 120f), Effects.Fireball(7, 34f, Palette.Fuse),
            Effects.Ring(22, 280f, 18f, Palette.Fuse, accent, 0.5f), Effects.Smoke(6, 22f));
    }

    public static SceneObject BlimpExplosion(int skinIndex)
    {
        var accent = DragonSkin.At(skinIndex).Accent;
        return Blast("Blimp Explosion", Effects.Flash(Palette.FireCore, 170f), Effects.Fireball(9, 44f, Palette.Fire, 0.45f),
            Effects.Ring(24, 300f, 22f, accent, Palette.Fire, 0.8f), Effects.Ring(10, 120f, 14f, Palette.BlimpEnvelope, Palette.Smoke, 0.9f),
            Effects.Smoke(7, 28f, 1f));
    }

    /// <summary>The fire a blimp leaves where it brushes a contact-effect object.</summary>
    public static SceneObject FireBurst(int skinIndex)
    {
        var accent = DragonSkin.At(skinIndex).Accent;
        var flames = Effects.Ring(16, 70f, 18f, Palette.FireCore, accent, 0.5f);
        flames.Get<ParticleBurst>()!.Gravity = new Vec3(0f, 120f, 0f);
        return Blast("Fire Burst", flames, Effects.Smoke(3, 10f, 0.8f));
    }

    /// <summary>The dragon's own end: the largest blast, in its skin's colours.</summary>
    public static SceneObject DeathExplosion(int skinIndex)
    {
        var skin = DragonSkin.At(skinIndex);
        return Blast("Dragon Explosion", Effects.Flash(Color4.White, 190f), Effects.Fireball(9, 46f, skin.Accent, 0.45f),
            Effects.Ring(24, 320f, 22f, skin.Accent, skin.Body, 0.9f), Effects.Ring(12, 160f, 16f, skin.Membrane, skin.Body, 0.9f), Effects.Smoke(6, 28f, 1f));
    }

    // Smoke goes in first: bursts are drawn in the order they were added, and the fire must glow over the smoke.
    private static SceneObject Blast(string name, params SceneObject[] parts)
    {
        var root = new SceneObject(name);
        foreach (var part in parts.OrderBy(p => p.Name == "Smoke" ? 0 : 1))
            root.Add(part);
        return root;
    }
}
