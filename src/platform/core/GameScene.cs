namespace Emberwing.Platform;

/// <summary>A scene: a class that builds its objects into the running app.</summary>
public abstract class GameScene
{
    /// <summary>Adds the scene's root objects with <see cref="LiveObjects.Add"/>; their creation and enable phases run as each is added.</summary>
    public abstract void Build(LiveObjects objects);
}
