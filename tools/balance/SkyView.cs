using Emberwing.Game.Content.Scenes;
using Emberwing.Game.Enemies;
using Emberwing.Game.Players;
using Emberwing.Platform;

namespace Emberwing.Balance;

/// <summary>Something in the sky as a player sees it: where it is, how fast it is going there, how big it is.</summary>
internal readonly record struct Seen(Vec2 Position, Vec2 Velocity, float Radius);

/// <summary>
/// What a player could see on the screen this frame: the dragon, what can hurt it, the enemies to burn and the
/// power-ups to catch, once any
/// part of them is in the view. Speeds come from where each thing was a frame ago, as an eye judges them. It only
/// looks; the hands are the host's input.
/// </summary>
internal sealed class SkyView
{
    private const float HalfHeight = LevelScene.HalfHeight;
    private const float HalfWidth = HalfHeight * Hands.Width / Hands.Height;
    private readonly HeadlessHost host;
    private readonly Dictionary<SceneObject, Vec2> lastSeen = [];
    private readonly Dictionary<SceneObject, Vec2> seenNow = [];

    public SkyView(HeadlessHost host) => this.host = host;

    public Player? Dragon { get; private set; }

    public Vec2 DragonAt { get; private set; }

    public List<Seen> Harm { get; } = [];

    public List<Seen> Enemies { get; } = [];

    public List<Seen> PowerUps { get; } = [];

    public void Look()
    {
        Harm.Clear();
        Enemies.Clear();
        PowerUps.Clear();
        seenNow.Clear();
        var objects = host.App.Objects;
        Dragon = objects.FindFirst<Player>() is { IsDestroyed: false } dragon ? dragon : null;
        if (Dragon is not null)
            DragonAt = Flat(Dragon.Owner.Position);
        foreach (var dealer in objects.FindAll<DamageDealer>())
        {
            var thing = dealer.Owner;
            if (thing.Tag == "Player Fire" || thing.IsDestroyPending || !thing.ActiveInScene)
                continue;
            var seen = See(thing);
            if (!InView(seen))
                continue;
            Harm.Add(seen);
            if (thing.Get<Enemy>() is not null)
                Enemies.Add(seen);
        }
        foreach (var thing in objects.All)
        {
            if (thing.Tag is not ("RapidFire" or "RapidSpeed" or "Shield" or "Health") || thing.IsDestroyPending || !thing.ActiveInScene)
                continue;
            if (See(thing) is var seen && InView(seen))
                PowerUps.Add(seen);
        }
        lastSeen.Clear();
        foreach (var (thing, at) in seenNow)
            lastSeen[thing] = at;
    }

    private Seen See(SceneObject thing)
    {
        var at = Flat(thing.Position);
        seenNow[thing] = at;
        var velocity = lastSeen.TryGetValue(thing, out var before) ? (at - before) / host.FrameSeconds : Vec2.Zero;
        var radius = thing.Get<SphereCollider>() is { } sphere ? sphere.Radius : 20f;
        return new Seen(at, velocity, radius);
    }

    private static bool InView(Seen seen) =>
        MathF.Abs(seen.Position.X) < HalfWidth + seen.Radius && MathF.Abs(seen.Position.Y) < HalfHeight + seen.Radius;

    private static Vec2 Flat(Vec3 v) => new(v.X, v.Y);
}
