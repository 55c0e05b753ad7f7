using Emberwing.Platform;

namespace Emberwing.Game.Content.Looks;

/// <summary>Particle bursts, each a child object: flashes, rings of sparks, smoke that rises and fades.</summary>
public static class Effects
{
    /// <summary>One bright puff that swells and vanishes: the first frame of a blast.</summary>
    public static SceneObject Flash(Color4 color, float size) => Burst("Flash", b =>
    {
        b.Count = 1;
        b.MinSpeed = b.MaxSpeed = 0f;
        b.MinLifetime = b.MaxLifetime = 0.07f;
        b.StartSize = size;
        b.EndSize = size * 1.4f;
        b.StartColor = color;
        b.EndColor = color.WithAlpha(0f);
    });

    /// <summary>Puffs thrown out in every direction that shrink as they fade from one colour to another.</summary>
    public static SceneObject Ring(int count, float speed, float size, Color4 from, Color4 to, float lifetime = 0.6f) => Burst("Ring", b =>
    {
        b.Count = count;
        b.MinSpeed = speed * 0.7f;
        b.MaxSpeed = speed;
        b.MinLifetime = lifetime * 0.75f;
        b.MaxLifetime = lifetime;
        b.StartSize = size;
        b.EndSize = size * 0.2f;
        b.StartColor = from;
        // Still faintly there at the end, so the ring reads as colour for most of its life rather than as a fade.
        b.EndColor = to.WithAlpha(0.45f);
    });

    /// <summary>A few big, slow, white-hot blobs that swell and cool to <paramref name="to"/>: the heart of a blast.</summary>
    public static SceneObject Fireball(int count, float size, Color4 to, float lifetime = 0.35f) => Burst("Fireball", b =>
    {
        b.Count = count;
        b.MinSpeed = 15f;
        b.MaxSpeed = 55f;
        b.MinLifetime = lifetime * 0.7f;
        b.MaxLifetime = lifetime;
        b.StartSize = size;
        b.EndSize = size * 1.6f;
        b.StartColor = Palette.FireCore;
        b.EndColor = to.WithAlpha(0f);
    });

    /// <summary>A few dark puffs that drift up and grow while they fade.</summary>
    public static SceneObject Smoke(int count, float size, float lifetime = 0.9f) => Burst("Smoke", b =>
    {
        b.Count = count;
        b.MinSpeed = 8f;
        b.MaxSpeed = 24f;
        b.MinLifetime = lifetime * 0.7f;
        b.MaxLifetime = lifetime;
        b.StartSize = size;
        b.EndSize = size * 2.2f;
        b.Gravity = new Vec3(0f, 40f, 0f);
        b.StartColor = Palette.Smoke.WithAlpha(0.55f);
        b.EndColor = Palette.Smoke.WithAlpha(0f);
    });

    /// <summary>A steady stream over <paramref name="seconds"/>: a burning engine, a smoking envelope.</summary>
    public static SceneObject Stream(string name, int perSecond, float seconds, float size, Color4 from, Color4 to, float rise, float lifetime) =>
        Steady(name, perSecond, seconds, lifetime, b =>
        {
            b.StartSize = size;
            b.EndSize = size * 1.8f;
            b.Gravity = new Vec3(0f, rise, 0f);
            b.StartColor = from;
            b.EndColor = to.WithAlpha(0f);
        });

    /// <summary>
    /// A steady stream of sparks that cool from <paramref name="from"/> to <paramref name="to"/> and shrink away
    /// rather than fade: a warm puff fading over the blue sky turns grey on the way, and reads as smoke.
    /// </summary>
    public static SceneObject Sparks(string name, int perSecond, float seconds, float size, Color4 from, Color4 to, float lifetime) =>
        Steady(name, perSecond, seconds, lifetime, b =>
        {
            b.StartSize = size;
            b.EndSize = 0f;
            b.StartColor = from;
            b.EndColor = to;
        });

    /// <summary><paramref name="perSecond"/> slow particles a second for <paramref name="seconds"/>, each living up to <paramref name="lifetime"/>; <paramref name="look"/> gives their sizes and colours.</summary>
    private static SceneObject Steady(string name, int perSecond, float seconds, float lifetime, Action<ParticleBurst> look) => Burst(name, b =>
    {
        b.Count = (int)(perSecond * seconds);
        b.EmitDuration = seconds;
        b.MinSpeed = 2f;
        b.MaxSpeed = 10f;
        b.MinLifetime = lifetime * 0.6f;
        b.MaxLifetime = lifetime;
        look(b);
    });

    private static SceneObject Burst(string name, Action<ParticleBurst> configure)
    {
        var part = new SceneObject(name);
        part.Add(configure);
        return part;
    }
}
