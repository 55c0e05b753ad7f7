namespace Emberwing.Platform;

/// <summary>Simulates every particle burst in scaled time; the host draws them.</summary>
public sealed class ParticleWorld
{
    private readonly List<ParticleBurst> bursts = [];

    /// <summary>Every burst in the scene, for the host to draw (skip those whose object is inactive).</summary>
    public IReadOnlyList<ParticleBurst> Bursts => bursts;

    internal void Register(ParticleBurst burst) => bursts.Add(burst);

    internal void Unregister(ParticleBurst burst) => bursts.Remove(burst);

    /// <summary>Step 6: particles move, age and die.</summary>
    internal void Advance(float deltaTime)
    {
        // Bursts spawned meanwhile start next frame; none leaves before the end of the frame.
        var count = bursts.Count;
        for (var i = 0; i < count && i < bursts.Count; i++)
            bursts[i].Advance(deltaTime);
    }
}
