namespace Emberwing.Platform;

/// <summary>Bodies and colliders: moves bodies, then finds and delivers new trigger contacts.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(GameApp app) => _ = app;

    /// <summary>Step 3a: bodies move.</summary>
    internal void MoveBodies(float deltaTime) => _ = deltaTime;

    /// <summary>Step 3b: new overlaps are found and delivered to the scripts of both objects.</summary>
    internal void DeliverContacts() { }
}
