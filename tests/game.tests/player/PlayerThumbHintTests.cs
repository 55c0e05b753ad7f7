/*
 * Checks when the thumb hint appears and goes, and how a dash affects it in this run and in later
 * ones. A dash stores ThumbShow as 1, and a level started with that value in its store does not
 * show the hint. Tests of separate runs must therefore share one store, while the others start
 * without one of their own.
 */
using Emberwing.Game.Persistence;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

public class PlayerThumbHintTests
{
    private static readonly Vec2 swipeStart = new(640f, 100f);
    private static readonly Vec2 swipeEnd = new(640f, 400f);

    [Fact]
    public void On_a_first_run_the_hint_comes_up_6_seconds_in_for_12_seconds()
    {
        var level = DragonLevel.Start();

        var shown = level.SecondsUntil(() => level.Thumb.ActiveSelf);
        var hidden = level.SecondsUntil(() => !level.Thumb.ActiveSelf);

        // The second wait starts when the first one ends, so 12 is the time on show and not the
        // time since the level began. The tolerance of 0.05 seconds is three frames.
        Assert.Equal(6f, shown, 0.05f);
        Assert.Equal(12f, hidden, 0.05f);
    }

    [Fact]
    public void After_a_dash_in_an_earlier_run_the_hint_never_shows()
    {
        var store = new MemoryPrefStore();
        var first = DragonLevel.Start(store: store);
        first.Host.Swipe(swipeStart, swipeEnd);

        var later = DragonLevel.Start(store: store);
        // Without the stored dash the hint would be up from 6 to 18 seconds, so 20 seconds cover
        // its whole showing.
        later.Host.RunFor(20f);

        Assert.False(later.Thumb.ActiveSelf);
        Assert.Equal(1, EncryptionManager.Decrypt("ThumbShow"));
    }

    [Fact]
    public void A_dash_in_the_first_seconds_does_not_keep_the_hint_away_this_run_and_the_next_dash_hides_it()
    {
        var level = DragonLevel.Start();
        level.Host.Swipe(swipeStart, swipeEnd);
        Assert.Equal(1, EncryptionManager.Decrypt("ThumbShow"));

        // The stored value is already 1, yet the hint still comes, so a dash made after the level
        // has started does not cancel the wait under way.
        level.Host.RunFor(6f);
        Assert.True(level.Thumb.ActiveSelf);

        level.Host.Swipe(swipeStart, swipeEnd);
        Assert.False(level.Thumb.ActiveSelf);
    }

    [Fact]
    public void While_paused_the_hint_neither_comes_nor_goes()
    {
        var level = DragonLevel.Start();
        level.Host.App.Time.TimeScale = 0f;
        // Longer than the 6 seconds before the hint, as the 20 below are longer than its 12 on
        // show; both waits must therefore follow scaled time. The 6.1 seconds after resuming show
        // that the paused time counted for nothing.
        level.Host.RunFor(10f);
        Assert.False(level.Thumb.ActiveSelf);

        level.Host.App.Time.TimeScale = 1f;
        level.Host.RunFor(6.1f);
        Assert.True(level.Thumb.ActiveSelf);
        level.Host.App.Time.TimeScale = 0f;
        level.Host.RunFor(20f);
        Assert.True(level.Thumb.ActiveSelf);
    }
}
