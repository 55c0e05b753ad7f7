using Emberwing.Game.Content.Waves;
using Emberwing.Game.Enemies;
using Emberwing.Game.Players;

namespace Emberwing.Bench;

/// <summary>
/// The real level with its wave spawners multiplied: <see cref="BusyLevel"/>'s run, with the level's whole set of wave
/// spawners added <see cref="ExtraSpawnerSets"/> more times once it has loaded, so the sky holds 60 and more enemies.
/// The dragon's health is topped up before every frame, so the scripted player lives through the whole measure
/// (a crowd this thick would bring it down in seconds). Everything else is the game's own scripts on a fixed seed.
/// </summary>
internal sealed class CrowdedLevel
{
    public const int ExtraSpawnerSets = 7;

    /// <summary>The first minutes, played headless while the multiplied waves and the spawners that join later fill the sky, before what the benchmarks measure.</summary>
    public const double FillSeconds = 150;

    // A thousand hits: no frame of the crowd lands that many, so the dragon never falls.
    private const int KeptAliveHealth = 100_000;

    private static readonly string[] pickupTags = ["RapidFire", "RapidSpeed", "Shield", "Health", "Crystal"];
    private readonly BusyLevel level;
    private Player? player;

    public CrowdedLevel(int width = 1280, int height = 720, string? dataFolder = null) => level = new BusyLevel(width, height, dataFolder);

    public BusyLevel Level => level;

    public GameApp App => level.App;

    public double Seconds => level.Seconds;

    public bool InLevel => level.InLevel;

    public void Start()
    {
        level.Start();
        for (var i = 0; i < ExtraSpawnerSets; i++)
            WaveSpawners.AddTo(App.Objects);
        player = App.Objects.FindFirst<Player>();
    }

    /// <summary>Sets the player's hands for the next frame and keeps the dragon alive through it.</summary>
    public void NextInput()
    {
        if (player is { IsDestroyed: false } && player.health > 0)
            player.health = KeptAliveHealth;
        level.NextInput();
    }

    public void Step()
    {
        NextInput();
        level.Host.Step();
    }

    /// <summary>Plays headless until the sky has filled, up to <paramref name="secondsEarly"/> before.</summary>
    public void Fill(double secondsEarly = 0)
    {
        while (InLevel && Seconds < FillSeconds - secondsEarly)
            Step();
    }

    /// <summary>What is alive this frame: enemies, enemy shots, the dragon's fire balls, pickups and particles.</summary>
    public Census Count()
    {
        int enemies = 0, shots = 0, fire = 0, pickups = 0, particles = 0;
        var all = App.Objects.All;
        for (var i = 0; i < all.Count; i++)
        {
            var obj = all[i];
            if (obj.IsDestroyed || !obj.ActiveInScene || obj.Parent is not null)
                continue;
            if (obj.Get<Enemy>() is not null)
                enemies++;
            else if (obj.Tag == "Player Fire")
                fire++;
            else if (obj.Get<DamageDealer>() is not null)
                shots++;
            else if (Array.IndexOf(pickupTags, obj.Tag) >= 0)
                pickups++;
        }
        var sources = App.Particles.Sources;
        for (var i = 0; i < sources.Count; i++)
            particles += sources[i].AliveCount;
        return new Census(enemies, shots, fire, pickups, particles);
    }

    internal readonly record struct Census(int Enemies, int EnemyShots, int FireBalls, int Pickups, int Particles);

    /// <summary>The means of what was alive over the frames counted.</summary>
    internal sealed class Averages
    {
        private long frames, enemies, shots, fire, pickups, particles;

        public double Enemies => enemies / (double)Math.Max(1, frames);

        public void Add(Census census)
        {
            frames++;
            enemies += census.Enemies;
            shots += census.EnemyShots;
            fire += census.FireBalls;
            pickups += census.Pickups;
            particles += census.Particles;
        }

        public override string ToString()
        {
            double Mean(long total) => total / (double)Math.Max(1, frames);
            return FormattableString.Invariant($"{Mean(enemies):0.0} enemies, {Mean(shots):0.0} enemy shots, {Mean(fire):0.0} fire balls, {Mean(pickups):0.0} pickups, {Mean(particles):0} particles");
        }
    }
}
