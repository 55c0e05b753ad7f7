namespace Emberwing.Platform;

/// <summary>Simulates every particle burst in scaled time; the host draws them.</summary>
public sealed class ParticleWorld
{
    // Those that leave are taken out in one pass for all that left, so a scene load stays linear.
    private readonly SlotList<ParticleBurst> bursts = new();

    /// <summary>Every burst in the scene, for the host to draw (skip those whose object is inactive).</summary>
    public IReadOnlyList<ParticleBurst> Bursts
    {
        get
        {
            // Bursts leave at the end of the frame, after the advance and before the host draws.
            bursts.Compact();
            return bursts.Items!;
        }
    }

    internal void Register(ParticleBurst burst) => bursts.Add(burst);

    internal void Unregister(ParticleBurst burst) => bursts.Remove(burst);

    /// <summary>Step 6: particles move, age and die.</summary>
    internal void Advance(float deltaTime)
    {
        bursts.Compact();
        // Bursts spawned meanwhile start next frame; none leaves before the end of the frame.
        var items = bursts.Items;
        var count = items.Count;
        for (var i = 0; i < count; i++)
            items[i]!.Advance(deltaTime);
    }
}
