using Emberwing.Game.Content.Looks;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Sounds;

/// <summary>
/// The catalogue of sound effects a scene author fills the sound tables with. Each clip is synthesised once per
/// process and shared.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip>[] planeExplosions = PerSkin(ExplosionSounds.Plane);
    private static readonly Lazy<AudioClip>[] bombExplosions = PerSkin(ExplosionSounds.Bomb);
    private static readonly Lazy<AudioClip>[] blimpExplosions = PerSkin(ExplosionSounds.Blimp);
    private static readonly Lazy<AudioClip>[] blimpHits = PerSkin(ExplosionSounds.BlimpHit);
    private static readonly Lazy<AudioClip> dragonHit = new(ExplosionSounds.DragonHit);
    private static readonly Lazy<AudioClip> jewel = new(UiSounds.JewelChime);
    private static readonly Lazy<AudioClip> click = new(UiSounds.ButtonClick);

    public static AudioClip PlaneExplosion(int skinIndex) => planeExplosions[Index(skinIndex)].Value;

    public static AudioClip BombExplosion(int skinIndex) => bombExplosions[Index(skinIndex)].Value;

    public static AudioClip BlimpExplosion(int skinIndex) => blimpExplosions[Index(skinIndex)].Value;

    /// <summary>The sound of the dragon's fire striking a blimp.</summary>
    public static AudioClip BlimpHit(int skinIndex) => blimpHits[Index(skinIndex)].Value;

    /// <summary>The thud of a hit on the dragon.</summary>
    public static AudioClip DragonHit => dragonHit.Value;

    public static AudioClip JewelChime => jewel.Value;

    public static AudioClip ButtonClick => click.Value;

    /// <summary>Every effect with the length it is made to last, for the gallery and for checking.</summary>
    public static IReadOnlyList<(AudioClip Clip, double Seconds)> All()
    {
        var all = new List<(AudioClip, double)>();
        for (var skin = 0; skin < DragonSkin.All.Count; skin++)
        {
            all.Add((PlaneExplosion(skin), ExplosionSounds.PlaneSeconds));
            all.Add((BombExplosion(skin), ExplosionSounds.BombSeconds));
            all.Add((BlimpExplosion(skin), ExplosionSounds.BlimpSeconds));
            all.Add((BlimpHit(skin), ExplosionSounds.BlimpHitSeconds));
        }
        all.Add((DragonHit, ExplosionSounds.DragonHitSeconds));
        all.Add((JewelChime, UiSounds.ChimeSeconds));
        all.Add((ButtonClick, UiSounds.ClickSeconds));
        return all;
    }

    private static Lazy<AudioClip>[] PerSkin(Func<int, AudioClip> make) =>
        [.. Enumerable.Range(0, DragonSkin.All.Count).Select(skin => new Lazy<AudioClip>(() => make(skin)))];

    private static int Index(int skinIndex) => DragonSkin.CheckIndex(skinIndex);
}
