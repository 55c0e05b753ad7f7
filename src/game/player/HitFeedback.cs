using Emberwing.Game.Content.Sounds;
using Emberwing.Game.World;
using Emberwing.Platform;

namespace Emberwing.Game.Players;

/// <summary>
/// What a hit on the dragon looks and sounds like: the dragon flashes white for a moment, the camera gives a short
/// shake and a low thud sounds from where the dragon is. Only presentation: nothing here draws a random number or
/// changes what the game decides, so a replay plays the same with any of it switched off.
/// </summary>
public sealed class HitFeedback : GameScript
{
    public const float FlashSeconds = 0.12f;

    private static readonly Color4 flashGlow = new(0.9f, 0.9f, 0.9f);

    /// <summary>The thud of a hit.</summary>
    public AudioClip? hitSound;

    /// <summary>Plays the thud; on an object that outlives the dragon, so the last hit is heard too.</summary>
    public AudioPlayer? voice;

    /// <summary>The subtree left alone: the shield's glass keeps its own glow.</summary>
    public string unflashed = "Shield";

    private readonly List<(Material Surface, Color4 Glow)> surfaces = [];
    private RoutineHandle? flashing;

    /// <summary>Flashes the dragon, shakes the camera and plays the thud.</summary>
    public void Show()
    {
        if (Live(voice) is { } player && hitSound is not null)
            player.PlayOneShot(hitSound, pan: SoundPlace.Pan(Owner.Position));
        FindFirst<CameraShake>()?.Shake(CameraShake.HitStrength, CameraShake.HitSeconds);
        StopRoutine(flashing);
        flashing = StartRoutine(Flash());
    }

    private TimedRoutine Flash()
    {
        // Read at the first hit, once the skin has painted the dragon; the dragon's materials are its own.
        if (surfaces.Count == 0)
            FindSurfaces(Owner);
        foreach (var (surface, _) in surfaces)
            surface.EmissionColor = flashGlow;
        yield return Wait.Seconds(FlashSeconds);
        foreach (var (surface, glow) in surfaces)
            surface.EmissionColor = glow;
    }

    private void FindSurfaces(SceneObject part)
    {
        if (part.Name == unflashed)
            return;
        if (part.Get<Model>() is { } model && !surfaces.Exists(s => ReferenceEquals(s.Surface, model.SharedMaterial)))
            surfaces.Add((model.SharedMaterial, model.SharedMaterial.EmissionColor));
        foreach (var child in part.Children)
            FindSurfaces(child);
    }
}
