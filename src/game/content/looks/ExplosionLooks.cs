using Emberwing.Platform;

namespace Emberwing.Game.Content.Looks;

/// <summary>
/// The blasts, one set per dragon skin: each carries the skin's accent in its ring, so a run with another dragon
/// looks its own. All are under a second and hold at most about forty squares.
/// </summary>
public static class ExplosionLooks
{
    public static SceneObject PlaneExplosion(int skinIndex)
    {
        var accent = DragonSkin.At(skinIndex).Accent;
        return Blast("Plane Explosion", Effects.Flash(Palette.FireCore, 70f), Effects.Ring(18, 150f, 12f, accent, Palette.Fire), Effects.Smoke(4, 12f));
    }

    public static SceneObject BombExplosion(int skinIndex)
    {
        var accent = DragonSkin.At(skinIndex).Accent;
        return Blast("Bomb Explosion", Effects.Flash(Color4.White, 90f), Effects.Ring(22, 190f, 14f, Palette.Fuse, accent, 0.5f), Effects.Smoke(6, 16f));
    }

    public static SceneObject BlimpExplosion(int skinIndex)
    {
        var accent = DragonSkin.At(skinIndex).Accent;
        return Blast("Blimp Explosion", Effects.Flash(Palette.FireCore, 130f), Effects.Ring(24, 210f, 18f, accent, Palette.Fire, 0.8f),
            Effects.Ring(10, 90f, 10f, Palette.BlimpEnvelope, Palette.Smoke, 0.9f), Effects.Smoke(7, 20f, 1f));
    }

    /// <summary>The fire a blimp leaves where it brushes a contact-effect object.</summary>
    public static SceneObject FireBurst(int skinIndex)
    {
        var accent = DragonSkin.At(skinIndex).Accent;
        var flames = Effects.Ring(16, 60f, 12f, Palette.FireCore, accent, 0.5f);
        flames.Get<ParticleBurst>()!.Gravity = new Vec3(0f, 120f, 0f);
        return Blast("Fire Burst", flames, Effects.Smoke(3, 10f, 0.8f));
    }

    /// <summary>The dragon's own end: the largest blast, in its skin's colours.</summary>
    public static SceneObject DeathExplosion(int skinIndex)
    {
        var skin = DragonSkin.At(skinIndex);
        return Blast("Dragon Explosion", Effects.Flash(Color4.White, 150f), Effects.Ring(24, 230f, 18f, skin.Accent, skin.Body, 0.9f),
            Effects.Ring(12, 120f, 12f, skin.Membrane, skin.Body, 0.9f), Effects.Smoke(6, 22f, 1f));
    }

    private static SceneObject Blast(string name, params SceneObject[] parts)
    {
        var root = new SceneObject(name);
        foreach (var part in parts)
            root.Add(part);
        return root;
    }
}
