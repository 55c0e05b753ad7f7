/*
 * Checks the health and speed globes, whose heights show the player's state in notches of 20 units
 * between 12 at the top and -28 for speed, or lower for health. Tests queue moves with
 * StartMoveHpGlobe and StartMoveSpGlobe, where -1 is a hit and 1 a pick-up, then let frames pass
 * and read the anchored position. Moves play one after another, and a queued health pick-up
 * changes the player's health only when its turn comes.
 */
namespace Emberwing.Game.Tests;

public class PlayerGlobeTests
{
    [Fact]
    public void A_hit_moves_an_idle_health_globe_down_one_notch_one_unit_every_tenth_of_a_second()
    {
        var level = DragonLevel.Start();

        level.Player.StartMoveHpGlobe(-1);
        // The first unit is taken inside the call itself, from 12 to 11, before a frame has
        // passed.
        Assert.Equal(11f, level.HpGlobe.AnchoredPosition.Y);
        level.Host.RunFor(1f);
        // Ten more units are due after a second, from 11 to 1; the range allows the tenth to fall
        // just outside the window.
        Assert.InRange(level.HpGlobe.AnchoredPosition.Y, 1f, 2f);
        level.Host.RunFor(1.1f);

        Assert.Equal(new Vec2(0f, -8f), level.HpGlobe.AnchoredPosition);
    }

    [Fact]
    public void Hits_arriving_while_the_globe_moves_play_ten_times_faster_until_the_globe_is_idle_again()
    {
        var level = DragonLevel.Start();
        level.Player.StartMoveHpGlobe(-1);
        level.Host.RunFor(0.35f);
        // Three tenths have passed, so three units follow the immediate one: 11 - 3 = 8.
        Assert.Equal(8f, level.HpGlobe.AnchoredPosition.Y);

        level.Player.StartMoveHpGlobe(-1);
        level.Player.StartMoveHpGlobe(-1);
        // The 56 steps left take a frame each: well under a second.
        level.Host.RunFor(1.2f);
        // Three hits of 20 units from 12 end at -48.
        Assert.Equal(-48f, level.HpGlobe.AnchoredPosition.Y);

        level.Player.StartMoveHpGlobe(-1);
        level.Host.RunFor(1f);
        // The slow pace is back: -49 at once, then about ten units in a second. At the fast pace
        // the move would already have ended at -68.
        Assert.InRange(level.HpGlobe.AnchoredPosition.Y, -59f, -58f);
    }

    [Fact]
    public void A_health_pick_up_at_the_top_adds_nothing_and_sets_the_globe_to_its_end_mark()
    {
        var level = DragonLevel.Start(p => p.health = 300);

        level.Player.StartMoveHpGlobe(1);
        level.Host.RunFor(2.5f);

        // At an end mark the globe does not travel; it is placed at X -1.21, while a completed
        // move leaves X at 0.
        Assert.Equal(new Vec2(-1.21f, 12f), level.HpGlobe.AnchoredPosition);
        Assert.Equal(300, level.Player.health);
    }

    [Fact]
    public void A_health_pick_up_queued_behind_two_hits_adds_its_100_when_its_own_move_begins()
    {
        var level = DragonLevel.Start(p => p.health = 300);
        level.Player.StartMoveHpGlobe(-1);
        level.Player.StartMoveHpGlobe(-1);
        level.Player.StartMoveHpGlobe(1);

        var frames = new List<(float Y, int Health)>();
        for (var i = 0; i < 120; i++)
        {
            level.Host.Step();
            frames.Add((level.HpGlobe.AnchoredPosition.Y, level.Player.health));
        }

        // The frame on which the health changes is the start of the pick-up's own move. Two hits
        // take the globe from 12 to -28 first, and the same frame then shows both -27 and 400.
        var added = frames.FindIndex(f => f.Health == 400);
        Assert.True(added > 0);
        Assert.Equal((-28f, 300), frames[added - 1]);
        Assert.Equal((-27f, 400), frames[added]);
        Assert.Equal(new Vec2(0f, -8f), level.HpGlobe.AnchoredPosition);
    }

    [Fact]
    public void Two_speed_pick_ups_and_a_hit_play_up_20_up_20_and_down_40()
    {
        var level = DragonLevel.Start();
        var path = new List<float>();

        level.Player.StartMoveSpGlobe(1);
        level.Player.StartMoveSpGlobe(1);
        level.Player.StartMoveSpGlobe(-1);
        path.Add(level.SpGlobe.AnchoredPosition.Y);
        for (var i = 0; i < 100; i++)
        {
            level.Host.Step();
            // Only changes are recorded, so the path does not depend on how many frames a unit
            // takes.
            if (level.SpGlobe.AnchoredPosition.Y != path[^1])
                path.Add(level.SpGlobe.AnchoredPosition.Y);
        }

        // Forty values from -27 up to 12, then forty from 11 down to -28. The first value is
        // already reached inside the first call, which is why the path starts at -27 and not -28.
        var expected = Enumerable.Range(0, 40).Select(i => -27f + i).Concat(Enumerable.Range(0, 40).Select(i => 11f - i));
        Assert.Equal(expected, path);
        Assert.Equal(new Vec2(0f, -28f), level.SpGlobe.AnchoredPosition);
    }

    public static TheoryData<float, int, Vec2> SpeedGlobeEnds => new()
    {
        // the globe at, the move, where it ends
        { -28f, -1, new Vec2(-1.21f, -28f) },
        { 12f, 1, new Vec2(-1.21f, 12f) },
        { -8f, -1, new Vec2(0f, -28f) },
        { -8f, 1, new Vec2(0f, 12f) },
        { 12f, -1, new Vec2(0f, -28f) },
    };

    /// <summary>
    /// A hit from the top costs 40 units, from 12 to -28, while one from the middle at -8 costs 20.
    /// Moves beyond an end leave the height alone and only set X to -1.21.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpeedGlobeEnds))]
    public void The_speed_globe_stops_at_its_ends_and_a_hit_from_the_top_takes_two_notches(float from, int direction, Vec2 expected)
    {
        var level = DragonLevel.Start();
        level.SpGlobe.AnchoredPosition = new Vec2(0f, from);

        level.Player.StartMoveSpGlobe(direction);
        level.Host.RunFor(5f);

        Assert.Equal(expected, level.SpGlobe.AnchoredPosition);
    }

    [Fact]
    public void A_missing_globe_makes_no_move_and_adds_no_health()
    {
        var level = DragonLevel.Start(p =>
        {
            p.hpGlobe = null;
            p.spGlobe = null;
            p.health = 300;
        });

        // The 100 health belongs to the globe's move, so without a globe the pick-up leaves health
        // at 300.
        level.Player.StartMoveHpGlobe(1);
        level.Player.StartMoveSpGlobe(1);
        level.Host.RunFor(1f);

        Assert.Equal(300, level.Player.health);
        Assert.Empty(level.Host.Errors);
    }
}
