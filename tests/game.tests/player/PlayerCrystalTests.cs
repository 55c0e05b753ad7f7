/*
 * Puts the dragon in contact with pick-ups in a headless level and checks what a crystal gives and
 * which pick-ups outlive the contact. Tests take their level and run from Level(), touch a
 * pick-up, then step two frames before looking at the result.
 */
using Emberwing.Game.Persistence;

namespace Emberwing.Game.Tests;

public class PlayerCrystalTests
{
    [Fact]
    public void A_crystal_is_taken_at_once_for_one_jewel_with_the_jewel_sound()
    {
        var (level, run) = Level();
        var jewels = run.Session.GetJewelScore();

        var crystal = level.Touch("Crystal");
        level.Host.Step(2);

        Assert.True(crystal.IsDestroyed);
        Assert.Equal(jewels + 1, run.Session.GetJewelScore());
        Assert.Equal(1, level.Host.App.Audio.ActiveVoices);
    }

    /// <summary>
    /// The expected count is nullable because with no session GameSession.instance is null and so
    /// is the count. With the sounds missing the jewel is still counted, hence 1.
    /// </summary>
    [Theory]
    [InlineData("session", null)]
    [InlineData("sounds", 1)]
    public void Without_the_session_or_the_sound_the_crystal_still_goes_and_the_contact_ends_there(string missing, int? jewels)
    {
        var (level, _) = Level(missing);

        var crystal = level.Touch("Crystal");
        level.Host.Step(2);

        Assert.True(crystal.IsDestroyed);
        Assert.Equal(jewels, GameSession.instance?.GetJewelScore());
        Assert.Equal(0, level.Host.App.Audio.ActiveVoices);
        Assert.Empty(level.Host.Errors);
    }

    [Fact]
    public void Other_pick_ups_are_left_to_their_own_lifetime()
    {
        var (level, _) = Level();

        var pickUps = new[] { "RapidFire", "RapidSpeed", "Shield", "Health" }.Select(t => level.Touch(t)).ToList();
        level.Host.Step(2);

        Assert.All(pickUps, p => Assert.False(p.IsDestroyed));
    }

    /// <summary>
    /// RunEnd has to exist before the level starts, because its Build is handed in to add the run's
    /// objects, less those named in without.
    /// </summary>
    private static (DragonLevel Level, RunEnd Run) Level(params string[] without)
    {
        var run = new RunEnd();
        var level = DragonLevel.Start(more: objects => run.Build(objects, without));
        return (level, run);
    }
}
