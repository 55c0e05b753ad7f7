using Emberwing.Platform;

namespace Emberwing.Game.Content.Menus;

/// <summary>A way to a scene that needs no fade and no run to end: a button or a key opens it at once.</summary>
public sealed class SceneDoor : GameScript
{
    /// <summary>The scene's name in the scene table.</summary>
    public string SceneName = "";

    public void Open() => Scenes.Load(SceneName);
}
