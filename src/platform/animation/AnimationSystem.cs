namespace Emberwing.Platform;

/// <summary>Advances every animation controller in the scene, in the order they entered it, in scaled time.</summary>
internal sealed class AnimationSystem
{
    // Those that leave are taken out at the next advance, in one pass for all that left.
    private readonly SlotList<AnimController> controllers = new();

    /// <summary>Controllers in the scene, active or not.</summary>
    internal int Count => controllers.Count;

    internal void Register(AnimController controller) => controllers.Add(controller);

    internal void Unregister(AnimController controller) => controllers.Remove(controller);

    /// <summary>Step 6: controllers advance, apply their clips and fire clip events.</summary>
    internal void Advance(float deltaTime)
    {
        controllers.Compact();
        if (deltaTime <= 0f)
            return;
        // Controllers made by a clip event start next frame.
        var items = controllers.Items;
        var count = items.Count;
        for (var i = 0; i < count; i++)
        {
            var controller = items[i]!;
            if (controller.Owner.ActiveInScene)
                controller.Advance(deltaTime);
        }
    }
}
