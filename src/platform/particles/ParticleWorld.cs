namespace Emberwing.Platform;

/// <summary>Simulates every particle source in scaled time; the host draws them.</summary>
internal sealed class ParticleWorld
{
    // Those that leave are taken out in one pass for all that left, so a scene load stays linear.
    private readonly SlotList<ParticleSource> sources = new();

    // Particle arrays of sources that left, by length: the next explosion of the same kind takes one back.
    private readonly Dictionary<int, Stack<Particle[]>> spareParticles = [];

    /// <summary>Every particle source in the scene, and emitters whose last particles are still out, for the host to draw.</summary>
    public IReadOnlyList<ParticleSource> Sources
    {
        get
        {
            // Bursts leave at the end of the frame, after the advance and before the host draws.
            sources.Compact();
            return sources.Items!;
        }
    }

    internal void Register(ParticleSource source) => sources.Add(source);

    internal void Unregister(ParticleSource source)
    {
        sources.Remove(source);
        source.GiveBackParticles(this);
    }

    /// <summary>An array of <paramref name="length"/> particles, one a source gave back if there is one.</summary>
    internal Particle[] RentParticles(int length)
    {
        if (spareParticles.TryGetValue(length, out var spares) && spares.TryPop(out var spare))
            return spare;
        return new Particle[length];
    }

    internal void ReturnParticles(Particle[] particles)
    {
        if (particles.Length == 0)
            return;
        if (!spareParticles.TryGetValue(particles.Length, out var spares))
            spareParticles[particles.Length] = spares = new Stack<Particle[]>();
        spares.Push(particles);
    }

    /// <summary>Step 6: particles move, age and die.</summary>
    internal void Advance(float deltaTime)
    {
        sources.Compact();
        // Sources spawned meanwhile start next frame; none leaves before the end of the frame.
        var items = sources.Items;
        var count = items.Count;
        for (var i = 0; i < count; i++)
        {
            var source = items[i]!;
            source.Advance(deltaTime);
            if (source.IsSpent)
                Unregister(source);
        }
    }

    /// <summary>A scene load: the last particles of the scene that went go with it.</summary>
    internal void DropLeftovers()
    {
        sources.Compact();
        var items = sources.Items;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (items[i]!.IsDestroyed)
                Unregister(items[i]!);
        }
    }
}
