namespace Emberwing.Platform;

/// <summary>One live particle, in world space: what the host draws (position, size, colour) and what moves it.</summary>
public struct Particle
{
    public Vec3 Position { get; internal set; }

    public Vec3 Velocity { get; internal set; }

    /// <summary>Seconds of game time since it was emitted.</summary>
    public float Age { get; internal set; }

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime { get; internal set; }

    /// <summary>Diameter in world units, between the burst's start and end size by age.</summary>
    public float Size { get; internal set; }

    public Color4 Color { get; internal set; }
}
