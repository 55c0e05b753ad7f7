using Emberwing.Game.Content.Menus;
using Emberwing.Game.Content.Scenes;
using Emberwing.Game.Persistence;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>A player at the menus of the real scene table: finds what is on screen by name and presses it with the mouse.</summary>
public sealed class MenuPlayer(HeadlessHost host)
{
    /// <summary>A host over the game's own scenes, starting on the home screen of a device that saved <paramref name="saved"/>.</summary>
    public static MenuPlayer Start(params (string Key, int Value)[] saved) =>
        new(new HeadlessHost(EmberwingGame.With(GameScenes.Table()), store: StoreFixture.Saved(saved)));

    /// <summary>The saved integer under <paramref name="key"/>, read as the game reads it.</summary>
    public int Saved(string key) => Assert.IsType<int>(EncryptionManager.Decrypt(key));

    public HeadlessHost Host => host;

    public string Scene => host.App.Scenes.ActiveSceneName;

    /// <summary>The first live object of that name, shown or not; "Panel/Close Button" names one inside another.</summary>
    public SceneObject Find(string name)
    {
        var path = name.Split('/', 2);
        var first = host.App.Objects.All.SelectMany(o => o.SelfAndDescendants()).FirstOrDefault(o => o.Name == path[0] && !o.IsDestroyed);
        var found = path.Length == 1 ? first : first?.Find(path[1]);
        return found ?? throw new InvalidOperationException($"Nothing named '{name}' in scene '{Scene}'.");
    }

    public bool Shows(string name) => Find(name).ActiveInScene;

    /// <summary>Clicks the button named <paramref name="name"/>, which must be on screen; then lets a frame pass.</summary>
    public void Click(string name)
    {
        var button = Find(name);
        Assert.True(button.ActiveInScene, $"'{name}' is not on screen in '{Scene}'.");
        host.ClickButton(MenuButtons.ButtonOf(button));
        host.Step();
    }

    public void Press(KeyCode key)
    {
        host.PressKey(key);
        host.Step();
        host.ReleaseKey(key);
        host.Step();
    }

    /// <summary>Runs until the scene named <paramref name="scene"/> is the running one and has had a few frames.</summary>
    public void WaitFor(string scene, float maxSeconds = 10f)
    {
        Assert.True(host.RunUntil(() => Scene == scene, maxSeconds), $"Still in '{Scene}' after {maxSeconds} s, waiting for '{scene}'.");
        host.Step(3);
    }

    public string Text(string name) => Find(name).Get<TextLabel>()?.Text ?? Find(name).Get<RichTextLabel>()!.Text;
}
