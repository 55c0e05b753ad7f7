using Emberwing.Game;
using Emberwing.Platform;

namespace Emberwing.Desktop.Tests;

public class SceneWarmUpTests
{
    // The warm-up swallows its own faults, so a warm-up that always failed would only show as a slower start.
    [Fact]
    public async Task The_home_screen_and_the_level_both_play_through_unseen()
    {
        var warmed = await SceneWarmUp.Start(new EmberwingGame(), new GameSettings()).WaitAsync(TimeSpan.FromSeconds(60));
        Assert.True(warmed);
    }
}
