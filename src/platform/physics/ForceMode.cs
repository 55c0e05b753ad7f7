namespace Emberwing.Platform;

/// <summary>How a force or a torque given to a <see cref="PhysicsBody"/> acts.</summary>
public enum ForceMode
{
    /// <summary>A continuous push over the next move: its change of velocity is force x frame time / mass.</summary>
    Force,

    /// <summary>An instant change of momentum: velocity changes by impulse / mass at once, before any move.</summary>
    Impulse,
}
