/*
 * Checks that LoadingTimer destroys its two objects ten seconds after its own first frame, and
 * that one missing object does not hold the other back. The tests run the host's clock to either
 * side of the deadline and read IsDestroyed.
 */
using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

public class LoadingTimerTests
{
    [Fact]
    public void Both_objects_go_ten_seconds_after_the_timers_first_frame_though_it_asks_every_frame()
    {
        var first = new SceneObject("Loading Text");
        var second = new SceneObject("Loading Bar");
        var host = GameFixture.Host(objects =>
        {
            objects.Add(first);
            objects.Add(second);
        });
        host.RunFor(3f);

        // Brought in late, so its ten seconds count from its own first frame, not the scene's.
        host.App.Objects.Add(GameFixture.With<LoadingTimer>("Loading Timer", out _, t =>
        {
            t.item = first;
            t.item2 = second;
        }));
        // The timer arrives at about 3 seconds, so this ends near 12.9 and the next run near 13.1.
        // Counting from the scene's start would have removed both objects at 10.
        host.RunFor(9.9f);
        Assert.False(first.IsDestroyed);
        Assert.False(second.IsDestroyed);

        host.RunFor(0.2f);
        Assert.True(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void A_missing_object_leaves_the_other_to_go_on_time()
    {
        var second = new SceneObject("Loading Bar");
        var host = GameFixture.Host(objects =>
        {
            objects.Add(second);
            objects.Add(GameFixture.With<LoadingTimer>("Loading Timer", out _, t => t.item2 = second));
        });

        // Here item stays null, yet item2 must go and no error may be logged.
        host.RunFor(10.1f);

        Assert.True(second.IsDestroyed);
        Assert.Empty(host.Errors);
    }
}
