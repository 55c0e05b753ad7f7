using Emberwing.Game;
using Emberwing.Platform;

namespace Emberwing.Balance;

/// <summary>Something in the sky as a player sees it: where it is, how fast it is going there, how big it is.</summary>
internal readonly record struct Seen(Vec2 Position, Vec2 Velocity, float Radius);

/// <summary>
/// What a player could see on the screen this frame: the dragon, what can hurt it and the enemies to burn. Speeds
/// come from where each thing was a frame ago, as an eye judges them. It only looks; the hands are the host's input.
/// </summary>
internal sealed class SkyView
{
    private readonly HeadlessHost host;
    private readonly Dictionary<SceneObject, Vec2> lastSeen = [];
    private readonly Dictionary<SceneObject, Vec2> seenNow = [];

    public SkyView(HeadlessHost host) => this.host = host;

    public Player? Dragon { get; private set; }

    public Vec2 DragonAt { get; private set; }

    public List<Seen> Harm { get; } = [];

    public List<Seen> Enemies { get; } = [];

    public void Look()
    {
        Harm.Clear();
        Enemies.Clear();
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
            Harm.Add(seen);
            if (thing.Get<Enemy>() is not null)
                Enemies.Add(seen);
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

    private static Vec2 Flat(Vec3 v) => new(v.X, v.Y);
}
