/*
 * Checks the home screen's skin preview: what it shows and which DragonOn flag it sets when it
 * starts, and how SwitchDragon moves on from there. The private Home helper builds the screen and
 * runs one frame, so tests that use it begin after the preview has started. The last two tests
 * build the host themselves because they must take a part away before that frame.
 */
using Emberwing.Game.Screens;

namespace Emberwing.Game.Tests;

public class DragonSwapTests
{
    private static (HeadlessHost Host, DragonSkinsFixture Skins) Home(int skins)
    {
        var fixture = new DragonSkinsFixture(skins);
        var host = GameFixture.Host(fixture.Home, "HomeScreen");
        host.Step();
        return (host, fixture);
    }

    [Fact]
    public void The_preview_starts_on_the_first_skin_with_its_name_and_icon()
    {
        var (_, skins) = Home(3);

        Assert.Same(skins.Skins[0], skins.PreviewMaterial);
        Assert.Equal("Dragon 0", skins.NameLabel.Text);
        Assert.True(skins.Icon.ActiveSelf);
        Assert.Equal([0], DragonSkinsFixture.Chosen());
        Assert.Equal(0, skins.Preview.whichDragonOn);
    }

    /// <summary>
    /// The preview already stands on skin 0, so with three skins the presses give 1, 2, 0, 1, 2.
    /// Chosen() must hold just that one index each time, which means the flag before it is cleared.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 1, 0, 1, 0 })]
    [InlineData(3, new[] { 1, 2, 0, 1, 2 })]
    [InlineData(4, new[] { 1, 2, 3, 0 })]
    public void Each_press_shows_and_chooses_the_next_skin_and_wraps_after_the_last(int count, int[] shown)
    {
        var (_, skins) = Home(count);

        foreach (var skin in shown)
        {
            skins.Preview.SwitchDragon();

            Assert.Same(skins.Skins[skin], skins.PreviewMaterial);
            Assert.Equal($"Dragon {skin}", skins.NameLabel.Text);
            Assert.Equal([skin], DragonSkinsFixture.Chosen());
        }
    }

    /// <summary>
    /// The start chooses skin 0; the presses must leave no flag set although the material stays
    /// skin 0. The second press shows that the choice does not come back.
    /// </summary>
    [Fact]
    public void With_a_single_skin_a_press_clears_every_choice()
    {
        var (_, skins) = Home(1);

        skins.Preview.SwitchDragon();
        skins.Preview.SwitchDragon();

        Assert.Empty(DragonSkinsFixture.Chosen());
        Assert.Same(skins.Skins[0], skins.PreviewMaterial);
    }

    [Fact]
    public void Without_its_icon_the_preview_changes_nothing_on_start()
    {
        var fixture = new DragonSkinsFixture(2);
        var host = GameFixture.Host(objects =>
        {
            fixture.Home(objects);
            fixture.Preview.DragonIcon = null;
        }, "HomeScreen");

        host.Step();

        Assert.Same(DragonSkinsFixture.Designed, fixture.PreviewMaterial);
        Assert.Equal("designed name", fixture.NameLabel.Text);
    }

    [Fact]
    public void Without_its_name_label_the_preview_wears_skin_0_but_chooses_nothing_on_start()
    {
        var fixture = new DragonSkinsFixture(2);
        var host = GameFixture.Host(objects =>
        {
            fixture.Home(objects);
            fixture.Preview.CurrentName = null;
            // An inactive owner holds the preview's start back until the flags below are in place.
            fixture.Preview.Owner.SetActive(false);
        }, "HomeScreen");
        host.Step();
        DragonSwapBool.DragonOn[0] = false;
        // With only flag 1 set, a start that chose skin 0 would change the result from [1].
        DragonSwapBool.DragonOn[1] = true;

        fixture.Preview.Owner.SetActive(true);
        host.Step();

        Assert.Same(fixture.Skins[0], fixture.PreviewMaterial);
        Assert.Equal([1], DragonSkinsFixture.Chosen());
    }
}
