namespace Emberwing.Platform;

/// <summary>Simulates every particle source in scaled time; the host draws them.</summary>
internal sealed class ParticleWorld
{
    // Those that leave are taken out in one pass for all that left, so a scene load stays linear.
    private readonly SlotList<ParticleSource> sources = new();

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

    internal void Unregister(ParticleSource source) => sources.Remove(source);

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
                sources.Remove(source);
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
                sources.Remove(items[i]!);
        }
    }
}
