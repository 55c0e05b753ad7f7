namespace Emberwing.Platform;

/// <summary>Advances every animation controller in scaled time.</summary>
public sealed class AnimationSystem
{
    internal AnimationSystem(GameApp app) => _ = app;

    /// <summary>Step 6: controllers advance, apply their clips and fire clip events.</summary>
    internal void Advance(float deltaTime) => _ = deltaTime;
}
