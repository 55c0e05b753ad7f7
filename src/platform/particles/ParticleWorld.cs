namespace Emberwing.Platform;

/// <summary>Simulates every particle burst in scaled time; the host draws them.</summary>
public sealed class ParticleWorld
{
    internal ParticleWorld(GameApp app) => _ = app;

    /// <summary>Step 6: particles move, age and die.</summary>
    internal void Advance(float deltaTime) => _ = deltaTime;
}
