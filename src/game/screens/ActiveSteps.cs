using Emberwing.Platform;

namespace Emberwing.Game.Screens;

/// <summary>Shows and hides a panel's designer-linked objects in order, the way a handler's steps run.</summary>
internal static class ActiveSteps
{
    /// <summary>Sets each object's active flag in turn; a missing object ends the steps there, and the answer is false.</summary>
    public static bool Apply(ReadOnlySpan<(SceneObject? Target, bool Active)> steps)
    {
        foreach (var (target, active) in steps)
        {
            if (Component.Live(target) is not { } found)
                return false;
            found.SetActive(active);
        }
        return true;
    }
}
