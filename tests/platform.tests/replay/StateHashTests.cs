/*
 * Checks which changes `StateHash` notices, by moving one object at a time or changing the score
 * and hashing again.
 */
using Emberwing.Platform.Replays;

namespace Emberwing.Platform.Tests;

public class StateHashTests
{
    [Fact]
    public void The_state_hash_follows_play_but_not_a_camera_that_shakes_or_what_came_from_before_the_run()
    {
        var host = TestHosts.With(o =>
        {
            o.Add(new SceneObject("Dragon"));
            var camera = new SceneObject("Main Camera");
            camera.Add<Camera>();
            o.Add(camera);
            var keeper = o.Add(new SceneObject("Kept"));
            o.KeepAcrossLoads(keeper);
        });
        var objects = host.App.Objects.All;
        // The score is held fixed, so a different result can come only from the app.
        ulong Hash() => StateHash.Of(host.App, new RunScore(10, 2));
        var start = Hash();

        objects.Single(o => o.Name == "Main Camera").LocalPosition += new Vec3(3f, -2f, 0f);
        objects.Single(o => o.Name == "Kept").LocalPosition += Vec3.One;
        var shaken = Hash();
        // The small step also shows that positions are not rounded so coarsely that a thousandth
        // of a unit is lost.
        objects.Single(o => o.Name == "Dragon").LocalPosition += new Vec3(0.001f, 0f, 0f);
        var moved = Hash();

        Assert.Equal(start, shaken);
        Assert.NotEqual(start, moved);
        Assert.NotEqual(moved, StateHash.Of(host.App, new RunScore(11, 2)));
    }
}
