using Emberwing.Game.Enemies;
using Emberwing.Game.Persistence;
using Emberwing.Game.Screens;
using Emberwing.Game.Services;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>
/// What a level holds for a run to end: the session, the streak counter, the bridge to the game services,
/// the explosion and sound chooser, and the fade overlay with its real clips. Each can be left out.
/// </summary>
public sealed class RunEnd
{
    public static readonly Template Explosion = new("Explosion", () => new SceneObject("Explosion"));

    public GameSession Session { get; private set; } = null!;

    public AchievementControl Streaks { get; private set; } = null!;

    public GameServicesControl Services { get; private set; } = null!;

    public LevelFader Fader { get; private set; } = null!;

    /// <summary>Plays the jewel sound: a tenth of a second of tone.</summary>
    public AudioPlayer Sounds { get; private set; } = null!;

    /// <summary>Adds the pieces to a level being built, all but those named in <paramref name="without"/>.</summary>
    public void Build(LiveObjects objects, params string[] without)
    {
        if (!without.Contains("session"))
        {
            objects.Add(GameFixture.With("Session", out GameSession session));
            Session = session;
        }
        if (!without.Contains("streaks"))
        {
            objects.Add(GameFixture.With("Streaks", out AchievementControl streaks));
            Streaks = streaks;
        }
        if (!without.Contains("services"))
        {
            objects.Add(ServicesStage.Bridge(out var services));
            Services = services;
        }
        if (!without.Contains("sounds"))
        {
            var chooser = GameFixture.With("Explosions", out ExplosionChoose explosions);
            Sounds = chooser.Add<AudioPlayer>();
            explosions.audioPlayer = Sounds;
            explosions.jewelSound = new AudioClip("Jewel", Enumerable.Repeat(0.5f, 4800).ToArray(), 48_000);
            objects.Add(chooser);
        }
        if (!without.Contains("fader"))
        {
            objects.Add(LevelFaderOverlay.Build(out var fader));
            Fader = fader;
        }
    }

    /// <summary>A store holding values saved by an earlier run.</summary>
    public static PrefStore Saved(params (string Key, int Value)[] values)
    {
        var store = new MemoryPrefStore();
        var earlier = GameFixture.Host(_ => { }, store: store);
        foreach (var (key, value) in values)
            EncryptionManager.Encrypt(key, value);
        earlier.Step();
        return store;
    }
}
