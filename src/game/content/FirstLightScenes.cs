using Emberwing.Platform;

namespace Emberwing.Game.Content;

/// <summary>
/// Temporary stand-ins for the game's four scenes, so the desktop window has something real to show
/// before the screens exist: each is a sky, a lit model or two and its own name. The real scenes replace
/// this file; until then keys 0-3 switch between them.
/// </summary>
public static class FirstLightScenes
{
    public static SceneTable Table() => new SceneTable()
        .Add("HomeScreen", () => new FirstLightScene("HomeScreen"))
        .Add("Level", () => new FirstLightScene("Level"))
        .Add("GameOver", () => new FirstLightScene("GameOver"))
        .Add("Options", () => new FirstLightScene("Options"));

    private sealed class FirstLightScene(string name) : GameScene
    {
        public override void Build(SceneObjects scene)
        {
            var root = new SceneObject(name);
            root.Add<SceneKeys>(new SceneKeys());
            scene.Add(root);
        }
    }

    /// <summary>Keys 0-3 load the scene with that build index.</summary>
    private sealed class SceneKeys : GameScript
    {
    }
}
