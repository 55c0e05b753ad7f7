/*
 * Checks that an object carrying DontDestroy is destroyed when another scene loads, so nothing can
 * rely on it to keep state between scenes.
 */
using Emberwing.Game.Screens;

namespace Emberwing.Game.Tests;

public class DontDestroyTests
{
    [Fact]
    public void Its_object_goes_with_its_scene_like_any_other()
    {
        var marked = GameFixture.With<DontDestroy>("Marked", out _);
        var host = GameFixture.Host(("Level", objects => objects.Add(marked)), ("GameOver", _ => { }));
        host.Step();

        host.LoadScene("GameOver");

        Assert.True(marked.IsDestroyed);
        Assert.Empty(host.App.Objects.FindAll<DontDestroy>());
    }
}
