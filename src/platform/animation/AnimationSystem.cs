namespace Emberwing.Platform;

/// <summary>Advances every animation controller in the scene, in the order they entered it, in scaled time.</summary>
public sealed class AnimationSystem
{
    private readonly List<AnimController> controllers = [];
    private bool anyLeft;

    /// <summary>Controllers in the scene, active or not.</summary>
    internal int Count => controllers.Count;

    internal void Register(AnimController controller)
    {
        controller.IsRegistered = true;
        controllers.Add(controller);
    }

    // Marked now, taken out of the list at the next advance, in one pass for all that left.
    internal void Unregister(AnimController controller)
    {
        controller.IsRegistered = false;
        anyLeft = true;
    }

    /// <summary>Step 6: controllers advance, apply their clips and fire clip events.</summary>
    internal void Advance(float deltaTime)
    {
        if (anyLeft)
        {
            controllers.RemoveAll(static c => !c.IsRegistered);
            anyLeft = false;
        }
        if (deltaTime <= 0f)
            return;
        // Controllers made by a clip event start next frame.
        var count = controllers.Count;
        for (var i = 0; i < count; i++)
        {
            var controller = controllers[i];
            if (controller.IsRegistered && controller.Owner.ActiveInScene)
                controller.Advance(deltaTime);
        }
    }
}
