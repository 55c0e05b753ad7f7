using Emberwing.Game.Content.Looks;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Sounds;

/// <summary>
/// The explosion and hit sounds, one set per dragon skin: noise bursts with a falling cutoff over a low thump,
/// each skin with its own pitch and colour (Ember warm, Jade bright with a shimmer, Nightfrost deep with an icy ring).
/// </summary>
public static class ExplosionSounds
{
    public const double PlaneSeconds = 0.8;
    public const double BombSeconds = 1.0;
    public const double BlimpSeconds = 1.4;
    public const double BlimpHitSeconds = 0.35;
    public const double DragonHitSeconds = 0.3;

    // How each skin colours its blasts: cutoff range, thump pitch, and an optional ringing partial.
    private static readonly (double Bright, double Thump, double Ring, double RingLevel)[] voices =
    [
        (2600, 110, 0, 0),
        (5200, 150, 1760, 0.2),
        (1500, 70, 660, 0.25),
    ];

    public static AudioClip Plane(int skinIndex) => Blast($"Plane Explosion ({Skin(skinIndex)})", skinIndex, PlaneSeconds, 1.0, 11);

    public static AudioClip Bomb(int skinIndex) => Blast($"Bomb Explosion ({Skin(skinIndex)})", skinIndex, BombSeconds, 0.8, 23);

    public static AudioClip Blimp(int skinIndex) => Blast($"Blimp Explosion ({Skin(skinIndex)})", skinIndex, BlimpSeconds, 0.6, 37);

    /// <summary>A fire ball striking the blimp's envelope: a dull metallic knock and a crackle.</summary>
    public static AudioClip BlimpHit(int skinIndex)
    {
        var voice = voices[SkinIndex(skinIndex)];
        var knock = SoundShaping.Strike(BlimpHitSeconds, voice.Thump * 3.2, (1.0, 0.7, 22), (2.41, 0.35, 30), (3.9, 0.2, 40));
        SoundShaping.Mix(knock, SoundShaping.Rumble(BlimpHitSeconds, voice.Bright * 1.5, 600, 50 + skinIndex, 18), gain: 0.9f);
        return SoundShaping.Finish($"Blimp Hit ({Skin(skinIndex)})", knock, 0.7f);
    }

    /// <summary>A hit on the dragon: a low thud with a short muffled crunch, the same for every skin.</summary>
    public static AudioClip DragonHit()
    {
        var thud = SoundShaping.Drop(DragonHitSeconds, 120, 45, 14);
        SoundShaping.Mix(thud, SoundShaping.Rumble(DragonHitSeconds * 0.6, 900, 150, 61, 16), gain: 0.5f);
        return SoundShaping.Finish("Dragon Hit", thud, 0.75f);
    }

    // Bigger targets are lower: pitch scales the cutoff and the thump.
    private static AudioClip Blast(string name, int skinIndex, double seconds, double pitch, int seed)
    {
        var voice = voices[SkinIndex(skinIndex)];
        var decay = 4.5 / seconds;
        var body = SoundShaping.Rumble(seconds, voice.Bright * pitch, 120 * pitch, seed + skinIndex, decay);
        SoundShaping.Mix(body, SoundShaping.Drop(seconds, voice.Thump * pitch * 1.6, voice.Thump * pitch * 0.5, decay * 1.3), gain: 0.6f);
        if (voice.Ring > 0)
            SoundShaping.Mix(body, SoundShaping.Strike(seconds, voice.Ring * pitch, (1.0, voice.RingLevel, decay * 0.8), (1.5, voice.RingLevel * 0.5, decay)), gain: 0.5f);
        return SoundShaping.Finish(name, body);
    }

    private static int SkinIndex(int skinIndex) => DragonSkin.CheckIndex(skinIndex);

    private static string Skin(int skinIndex) => DragonSkin.At(skinIndex).Name;
}
