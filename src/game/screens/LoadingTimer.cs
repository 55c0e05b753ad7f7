using Emberwing.Platform;

namespace Emberwing.Game.Screens;

/// <summary>Removes two objects of its scene ten seconds after it first runs.</summary>
public sealed class LoadingTimer : GameScript
{
    public SceneObject? item;

    public SceneObject? item2;

    // Asked again every frame; the first request fixes the moment, so later ones change nothing.
    protected override void OnFrame()
    {
        if (Live(item) is { } first)
            Destroy(first, 10f);
        if (Live(item2) is { } second)
            Destroy(second, 10f);
    }
}
