namespace Emberwing.Game.Tests;

public class PlayerStartUpTests
{
    [Fact]
    public void On_its_first_frame_the_dragon_has_the_score_display_show_the_live_jewel_count()
    {
        var level = DragonLevel.Start();

        Assert.False(level.Host.App.Objects.FindFirst<ScoreDisplay>()!.nojewelCount);
    }

    [Fact]
    public void Without_a_score_display_the_set_up_stops_the_dragon_is_held_at_x_0_and_no_hint_comes()
    {
        var level = DragonLevel.Start(scoreDisplay: false);
        level.Host.PressFinger(DragonLevel.ScreenOver(200f));

        level.Host.RunFor(8f);

        Assert.Equal(0f, level.Dragon.Position.X);
        Assert.Equal(-60f, level.Dragon.Position.Y);
        Assert.False(level.Thumb.ActiveSelf);
        Assert.Empty(level.Host.Errors);
    }
}
