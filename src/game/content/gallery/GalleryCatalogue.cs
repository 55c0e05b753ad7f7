/*
 * Builds the ordered list that the gallery steps through: dragons, enemies, effects, pickups,
 * props, screen pieces, then sounds and music. Models and screens go in as builder functions, so a
 * look is made only when GalleryControls shows its entry, and made anew at the next showing. Some
 * entries also carry a Prepare step, which GalleryControls runs on the built root once it hangs on
 * the turntable; the helpers at the end pose the dragon by driving its animation controllers.
 */
using Emberwing.Game.Content.Animations;
using Emberwing.Game.Content.Looks;
using Emberwing.Game.Content.Music;
using Emberwing.Game.Content.Sounds;
using Emberwing.Game.Content.Templates;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Gallery;

/// <summary>Everything the gallery shows, in the order it steps through them.</summary>
public static class GalleryCatalogue
{
    /// <summary>
    /// Makes a new list per call. A position in it is what GalleryControls.FirstEntry selects and
    /// what the label counts from 1, so inserting an entry shifts the number of those after it.
    /// </summary>
    public static IReadOnlyList<GalleryEntry> Entries()
    {
        // With Fit off the line-up skips the scaling to ShownSize, which keeps its real
        // proportions, and with Turns off the turntable is held at zero rotation.
        var entries = new List<GalleryEntry> { new("Line-up at play size", GalleryLineUp.Build, Fit: false, Turns: false) };
        var skins = DragonSkin.All;
        for (var skin = 0; skin < skins.Count; skin++)
        {
            // The builder runs long after the loop ends, and a for loop shares one variable among
            // its lambdas. Without this copy every dragon entry would ask for skin skins.Count,
            // one past the last.
            var index = skin;
            entries.Add(GalleryEntry.Model($"Dragon: {skins[skin].Name}", () => DragonLooks.Build(index)));
        }
        entries.Add(new("Dragon: shield up, rapid fire", () => DragonLooks.Build(0), Prepare: PowerUpPose));
        // A bool holds its value, unlike a trigger, so the dash pose stays for as long as the
        // entry is shown.
        entries.Add(new("Dragon: dash", () => DragonLooks.Build(1), Prepare: dragon => Controller(dragon, "Body").SetBool(DragonClips.FlyDashForward, true)));
        // The empty path picks the controller on the root itself. The timed replay restarts only
        // particle bursts, so the take-off plays once per showing.
        entries.Add(new("Home preview: take-off", () => DragonLooks.BuildPreview(2), Prepare: dragon => Controller(dragon, "").SetTrigger(DragonClips.GameStart)));
        // Every kind of enemy with a look of its own, as its waves copy it.
        foreach (var kind in EnemyKinds.All.DistinctBy(kind => kind.Look))
            entries.Add(GalleryEntry.Model(kind.Name, kind.Look, kind.CopiedAt));
        entries.Add(new("Blimp: burning and smoking", BlimpLooks.Build, Facing.WaveSpawn, Sound: GameSounds.BlimpHit(0), Prepare: blimp =>
        {
            blimp.Find($"Pose/{BlimpLooks.Fire}")!.SetActive(true);
            blimp.Find($"Pose/{BlimpLooks.Smoke}")!.SetActive(true);
        }));
        entries.Add(GalleryEntry.Model("Enemy shot", ShotLooks.Build, Facing.Shot));
        for (var skin = 0; skin < skins.Count; skin++)
        {
            // Copied for the deferred builders, as above; the names and sounds are worked out at
            // once.
            var index = skin;
            var name = skins[skin].Name;
            entries.Add(GalleryEntry.Model($"Fire ball: {name}", () => FireBallLooks.Build(index)));
            entries.Add(GalleryEntry.Effect($"Plane explosion: {name}", () => ExplosionLooks.PlaneExplosion(index), GameSounds.PlaneExplosion(index)));
            entries.Add(GalleryEntry.Effect($"Bomb explosion: {name}", () => ExplosionLooks.BombExplosion(index), GameSounds.BombExplosion(index)));
            entries.Add(GalleryEntry.Effect($"Blimp explosion: {name}", () => ExplosionLooks.BlimpExplosion(index), GameSounds.BlimpExplosion(index)));
            entries.Add(GalleryEntry.Effect($"Fire burst: {name}", () => ExplosionLooks.FireBurst(index), GameSounds.BlimpHit(index)));
            entries.Add(GalleryEntry.Effect($"Dragon explosion: {name}", () => ExplosionLooks.DeathExplosion(index)));
        }
        // A foreach variable is new on each pass, so the lambda can capture kind directly.
        foreach (var kind in Enum.GetValues<PowerUpKind>())
            entries.Add(GalleryEntry.Model($"Power-up: {kind}", () => PickupLooks.PowerUp(kind)));
        entries.Add(GalleryEntry.Model("Crystal", PickupLooks.Crystal, Facing.Crystal, GameSounds.JewelChime));
        for (var cloud = 0; cloud < CloudLooks.Count; cloud++)
        {
            // The first cloud is labelled "Cloud 1" but built with index 0.
            var index = cloud;
            entries.Add(GalleryEntry.Model($"Cloud {cloud + 1}", () => CloudLooks.Build(index)));
        }
        entries.Add(GalleryEntry.Model("Balloon", PropLooks.Balloon, Facing.PropSpawn));
        entries.Add(GalleryEntry.Model("Birds", PropLooks.Birds, Facing.PropSpawn));
        entries.Add(GalleryEntry.Model("Sky mine", PropLooks.Mine));
        entries.Add(GalleryEntry.Effect("Mine puff", PropLooks.MinePuff));
        entries.Add(GalleryEntry.Model("Bonus star", PropLooks.BonusStar));
        entries.Add(GalleryEntry.Effect("Star sparkle", PropLooks.StarSparkle));
        entries.Add(GalleryEntry.Model("Beacon", PropLooks.Beacon));
        entries.Add(GalleryEntry.Model("Sky", SkyLooks.Backdrop));
        entries.Add(GalleryEntry.Model("Speed globe sphere", Globes.SpeedSphere));
        entries.Add(GalleryEntry.Screen("Level HUD", GalleryHud.LevelHud));
        entries.Add(GalleryEntry.Screen("Buttons", GalleryHud.ButtonSheet, GameSounds.ButtonClick));
        entries.Add(GalleryEntry.Screen("Home screen pieces", GalleryHud.HomePieces));
        entries.Add(GalleryEntry.Screen("Thumb hint", GalleryHud.ThumbHint));
        foreach (var (clip, _) in GameSounds.All())
            entries.Add(GalleryEntry.Audio($"Sound: {clip.Name}", clip));
        entries.Add(GalleryEntry.Audio("Music: home theme", Themes.Home));
        entries.Add(GalleryEntry.Audio("Music: level theme", Themes.Level));
        entries.Add(GalleryEntry.Audio("Music: game-over sting", Themes.GameOver));
        return entries;
    }

    // What the dragon's script does on a shield and a rapid-fire pick-up: show the shields and set both triggers.
    private static void PowerUpPose(SceneObject dragon)
    {
        dragon.Find($"Shield/{ShieldLooks.Bubble}")!.SetActive(true);
        dragon.Find($"Shield/{ShieldLooks.Ring}")!.SetActive(true);
        // Activating the shields is not enough: the resting ShieldIdle clip shrinks them to
        // nothing in 0.4 seconds, while this trigger starts the looping pulse.
        Controller(dragon, "Shield").SetTrigger(DragonClips.ShieldFade);
        Controller(dragon, "Body/Wings").SetTrigger(DragonClips.WingFade);
    }

    /// <summary>
    /// The path is relative to the look's root. A missing child or controller is not reported here
    /// but fails as a null reference on use, so renaming a part means updating these paths.
    /// </summary>
    private static AnimController Controller(SceneObject root, string path) =>
        (path.Length == 0 ? root : root.Find(path)!).Get<AnimController>()!;
}
