using Emberwing.Game.Content.Sounds;
using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Enemies;

/// <summary>
/// The one place that knows how destruction looks and sounds for the dragon in use: per skin an explosion
/// and an explosion sound for each enemy kind, a fire burst and a blimp hit sound. Registers itself as
/// <see cref="instance"/> on its first frame.
/// </summary>
public sealed class ExplosionChoose : GameScript
{
    /// <summary>The kinds <see cref="VFXExplode"/> and <see cref="playSFX"/> know.</summary>
    public const string PlaneEffect = "plane";
    public const string BombEffect = "bomb";
    public const string BlimpEffect = "blimp";

    /// <summary>The fire burst, an effect with no sound of its own here.</summary>
    public const string FireEffect = "fire";

    private int whichDragonOn;

    public Template?[] planeVFX = [];

    public Template?[] bombVFX = [];

    public Template?[] blimpVFX = [];

    /// <summary>The fire burst shown where a blimp touches a contact-effect object.</summary>
    public Template?[] fireVFX = [];

    /// <summary>The sound of a blimp hit by the player's fire.</summary>
    public AudioClip?[] blimpsoundFxs = [];

    public AudioClip?[] planesoundFxs = [];

    public AudioClip?[] bombsoundFxs = [];

    /// <summary>The sound of a blimp exploding.</summary>
    public AudioClip?[] blimpsfxs = [];

    public AudioClip? jewelSound;

    /// <summary>Plays every sound chosen here.</summary>
    public AudioPlayer? audioPlayer;

    private static readonly AppSlot<ExplosionChoose?> registered = new();

    public static ExplosionChoose? instance
    {
        get => registered.Value;
        set => registered.Value = value;
    }

    private readonly HashSet<string> shortTables = [];

    // The skin object settles its index while it is created, before any first frame, so one read is final.
    protected override void OnFirstFrame()
    {
        instance = this;
        if (FindFirst<DragonSwapGame>() is { } skin)
            whichDragonOn = skin.getWhichDragon();
    }

    /// <summary>The explosion of the kind <paramref name="choose"/> ("plane", "bomb", "blimp", or the fire burst "fire") for the dragon in use.</summary>
    public Template? VFXExplode(string? choose) => choose switch
    {
        PlaneEffect => ForDragon(planeVFX, nameof(planeVFX)),
        BombEffect => ForDragon(bombVFX, nameof(bombVFX)),
        BlimpEffect => ForDragon(blimpVFX, nameof(blimpVFX)),
        FireEffect => ForDragon(fireVFX, nameof(fireVFX)),
        _ => null,
    };

    /// <summary>Plays the explosion sound of the kind <paramref name="choose"/> once, from <paramref name="at"/> across the view (the middle when not given); sounds may overlap.</summary>
    public void playSFX(string? choose, Vec3? at = null)
    {
        var clip = choose switch
        {
            PlaneEffect => ForDragon(planesoundFxs, nameof(planesoundFxs)),
            BombEffect => ForDragon(bombsoundFxs, nameof(bombsoundFxs)),
            BlimpEffect => ForDragon(blimpsfxs, nameof(blimpsfxs)),
            _ => null,
        };
        if (clip is not null)
            Component.Live(audioPlayer)?.PlayOneShot(clip, pan: at is { } place ? SoundPlace.Pan(place) : 0f);
    }

    /// <summary>The blimp hit sound for the dragon in use.</summary>
    public AudioClip? getAudioClip() => ForDragon(blimpsoundFxs, nameof(blimpsoundFxs));

    /// <summary>Plays the crystal pickup sound once, from <paramref name="at"/> across the view (the middle when not given).</summary>
    public void playSound(Vec3? at = null)
    {
        if (jewelSound is not null)
            Component.Live(audioPlayer)?.PlayOneShot(jewelSound, pan: at is { } place ? SoundPlace.Pan(place) : 0f);
    }

    // A table without an entry for the dragon in use is a design slip: say so once, then show and play nothing.
    private T? ForDragon<T>(T?[] table, string name) where T : class
    {
        if (whichDragonOn >= 0 && whichDragonOn < table.Length)
            return table[whichDragonOn];
        if (shortTables.Add(name))
            Log.Error($"ExplosionChoose on '{Owner.Name}': {name} holds {table.Length} entries, none for dragon {whichDragonOn}.");
        return null;
    }
}
