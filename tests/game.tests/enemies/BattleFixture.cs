using Emberwing.Game.Enemies;
using Emberwing.Game.Persistence;
using Emberwing.Game.Players;
using Emberwing.Game.Screens;
using Emberwing.Game.Services;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>
/// A level in miniature for enemy tests: the session, the streak counter and an explosion chooser whose
/// effects and sounds are told apart by name and by loudness.
/// </summary>
public static class BattleFixture
{
    public const int Dragons = 3;

    /// <summary>A clip of one constant level, so the mix tells which clips are sounding.</summary>
    public static AudioClip Tone(string name, float level) => new(name, Enumerable.Repeat(level, 4800).ToArray(), 48_000);

    /// <summary>Loudness of each sound: one bit each, so a mix of several reads back which ones sound.</summary>
    public static float Level(string sound, int dragon) => sound switch
    {
        "plane" => 1f / 4,
        "bomb" => 1f / 8,
        "blimp" => 1f / 16,
        "hit" => 1f / 32,
        "jewel" => 1f / 64,
        _ => throw new ArgumentException(sound),
    } / (dragon + 1);

    public static Template Effect(string name) => new(name, () => new SceneObject(name));

    private static Template[] Effects(string kind) => [.. Enumerable.Range(0, Dragons).Select(d => Effect($"{kind}VFX{d}"))];

    private static AudioClip[] Sounds(string sound) => [.. Enumerable.Range(0, Dragons).Select(d => Tone($"{sound}{d}", Level(sound, d)))];

    /// <summary>The chooser with a full table for every dragon index.</summary>
    public static SceneObject Explosions()
    {
        var obj = new SceneObject("Explosions");
        var player = obj.Add<AudioPlayer>();
        obj.Add<ExplosionChoose>(e =>
        {
            e.planeVFX = Effects("plane");
            e.bombVFX = Effects("bomb");
            e.blimpVFX = Effects("blimp");
            e.fireVFX = Effects("fire");
            e.planesoundFxs = Sounds("plane");
            e.bombsoundFxs = Sounds("bomb");
            e.blimpsfxs = Sounds("blimp");
            e.blimpsoundFxs = Sounds("hit");
            e.jewelSound = Tone("jewel", Level("jewel", 0));
            e.audioPlayer = player;
        });
        return obj;
    }

    /// <summary>The level's dragon model wearing skin <paramref name="dragon"/>, chosen as the home screen would.</summary>
    public static SceneObject Dragon(int dragon)
    {
        DragonSwapBool.DragonOn[dragon] = true;
        var model = new SceneObject("Dragon");
        model.Add<Model>();
        model.Add<DragonSwapGame>(d => d.Dragons = [.. Enumerable.Range(0, Dragons).Select(i => new Material($"Skin{i}"))]);
        return model;
    }

    /// <summary>A level with the session, the streak counter and the chooser, then <paramref name="build"/>'s objects.</summary>
    public static HeadlessHost Level(Action<LiveObjects> build, bool session = true, bool streaks = true, bool explosions = true, int seed = 1, int? dragon = null) =>
        GameFixture.Host(
            objects =>
            {
                if (dragon is { } skin)
                    objects.Add(Dragon(skin));
                if (session)
                    objects.Add(GameFixture.With<GameSession>("Session", out _));
                if (streaks)
                    objects.Add(GameFixture.With<AchievementControl>("Streaks", out _));
                if (explosions)
                    objects.Add(Explosions());
                build(objects);
            },
            seed: seed);

    /// <summary>An enemy tagged <paramref name="tag"/> with a trigger volume and a voice; it does not shoot unless told.</summary>
    public static SceneObject Enemy(string tag, out Enemy enemy, Action<Enemy>? configure = null, Vec3 at = default)
    {
        var obj = new SceneObject(tag) { Tag = tag, Position = at };
        obj.Add<SphereCollider>(c => c.Radius = 5f);
        obj.Add<AudioPlayer>();
        enemy = obj.Add<Enemy>(e =>
        {
            e.minTimeBetweenShots = 1000f;
            e.maxTimeBetweenShots = 1000f;
            configure?.Invoke(e);
        });
        return obj;
    }

    /// <summary>Something tagged <paramref name="tag"/> that touches what stands at <paramref name="at"/>; a "Player Fire" one carries a <see cref="DamageDealer"/>.</summary>
    public static SceneObject Toucher(string tag, Vec3 at = default, int damage = 100)
    {
        var obj = new SceneObject(tag) { Tag = tag, Position = at };
        obj.Add<SphereCollider>(c => c.Radius = 1f);
        if (tag == "Player Fire")
            obj.Add<DamageDealer>(d => d.damage = damage);
        return obj;
    }

    /// <summary>Puts <paramref name="touchers"/> into the running level; their contacts land in the next frame.</summary>
    public static void Touch(this HeadlessHost host, params SceneObject[] touchers)
    {
        foreach (var toucher in touchers)
            host.App.Objects.Add(toucher);
        host.Step();
    }

    /// <summary>
    /// How loud the mix starts out now: the sum of the levels of what is sounding, read on the louder side, since
    /// an effect sounds from its place and only the far side fades.
    /// </summary>
    public static float Loudness(this HeadlessHost host)
    {
        var mix = host.MixAudio(1);
        return Math.Max(mix[0], mix[1]);
    }

    public static int Score => GameSession.instance?.GetScore() ?? -1;
}
