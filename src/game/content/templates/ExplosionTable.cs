using Emberwing.Game.Content.Looks;
using Emberwing.Game.Content.Sounds;
using Emberwing.Game.Enemies;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Templates;

/// <summary>The level's choice of blasts and their sounds, one entry per dragon skin, with the player that sounds them.</summary>
public static class ExplosionTable
{
    public static SceneObject Build()
    {
        var table = new SceneObject("Explosion Choose");
        var player = table.Add<AudioPlayer>();
        table.Add<ExplosionChoose>(e =>
        {
            e.planeVFX = [.. EffectTemplates.PlaneExplosions];
            e.bombVFX = [.. EffectTemplates.BombExplosions];
            e.blimpVFX = [.. EffectTemplates.BlimpExplosions];
            e.fireVFX = [.. EffectTemplates.FireBursts];
            e.blimpsoundFxs = PerSkin(GameSounds.BlimpHit);
            e.planesoundFxs = PerSkin(GameSounds.PlaneExplosion);
            e.bombsoundFxs = PerSkin(GameSounds.BombExplosion);
            e.blimpsfxs = PerSkin(GameSounds.BlimpExplosion);
            e.jewelSound = GameSounds.JewelChime;
            e.audioPlayer = player;
        });
        // Nothing reads this second registry; it lists the explosion sounds like the table above.
        table.Add<SoundChoose>(s => s.soundFxs = [.. PerSkin(GameSounds.PlaneExplosion), .. PerSkin(GameSounds.BombExplosion), .. PerSkin(GameSounds.BlimpExplosion)]);
        return table;
    }

    private static AudioClip?[] PerSkin(Func<int, AudioClip> sound) => [.. Enumerable.Range(0, DragonSkin.All.Count).Select(sound)];
}
