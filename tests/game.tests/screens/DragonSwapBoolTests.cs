/*
 * Checks the state that DragonSwapBool carries from scene to scene and what a new launch does to
 * it. The instance, the per-skin flags read through Chosen() and SoundOff are all static, so a
 * test can read them without holding the object. Scene loads must keep them, while building
 * another host must clear them.
 */
using Emberwing.Game.Screens;

namespace Emberwing.Game.Tests;

public class DragonSwapBoolTests
{
    [Fact]
    public void The_singleton_outlives_loads_and_a_later_copy_removes_itself()
    {
        var skins = new DragonSkinsFixture(2);
        var host = GameFixture.Host(("HomeScreen", skins.Home), ("Level", skins.Level));
        host.Step();
        var first = DragonSwapBool.instance;
        Assert.NotNull(first);

        host.LoadScene("Level");
        // Home is built a second time here, which brings the later copy; the step after it gives
        // that copy a frame in which to go.
        host.LoadScene("HomeScreen");
        host.Step();

        Assert.Same(first, DragonSwapBool.instance);
        Assert.False(first.IsDestroyed);
        Assert.Single(host.App.Objects.FindAll<DragonSwapBool>());
    }

    [Fact]
    public void A_level_started_straight_after_launch_uses_the_first_skin()
    {
        var skins = new DragonSkinsFixture(3);
        // Boot holds only the DragonSwapBool, so no home preview has had the chance to choose skin
        // 0 before Level loads.
        var host = GameFixture.Host(("Boot", o => o.Add(GameFixture.With<DragonSwapBool>("DragonSwapBool", out _))), ("Level", skins.Level));
        host.Step();

        host.LoadScene("Level");

        Assert.Equal([0], DragonSkinsFixture.Chosen());
        Assert.Same(skins.Skins[0], skins.LevelMaterial);
    }

    [Fact]
    public void Every_launch_starts_with_no_skin_chosen_and_sound_on()
    {
        var skins = new DragonSkinsFixture(2);
        var host = GameFixture.Host(skins.Home, "HomeScreen");
        host.Step();
        skins.Preview.SwitchDragon();
        DragonSwapBool.SoundOff = true;

        _ = GameFixture.Host(_ => { });

        Assert.Empty(DragonSkinsFixture.Chosen());
        Assert.False(DragonSwapBool.SoundOff);
        Assert.Null(DragonSwapBool.instance);
    }
}
