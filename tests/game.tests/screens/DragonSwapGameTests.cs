/*
 * Checks how a level's dragon takes its skin from the static DragonSwapBool.DragonOn flags. A test
 * sets the flags directly or through the home preview, has the level built, then compares the
 * material and getWhichDragon() with the fixture's skins. The index is settled while the level is
 * created, so a flag changed afterwards leaves the running level alone.
 */
using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

public class DragonSwapGameTests
{
    /// <summary>Reads the skin index on its first frame, as the dragon's fire and the explosion choice do.</summary>
    private sealed class SkinReader : GameScript
    {
        public int? Read;

        /// <summary>
        /// A missing DragonSwapGame leaves Read null, which fails the comparison instead of passing
        /// as skin 0.
        /// </summary>
        protected override void OnFirstFrame() => Read = FindFirst<DragonSwapGame>()?.getWhichDragon();
    }

    /// <summary>
    /// The last row sets two flags at once, so 2 must win over 0.
    /// </summary>
    public static TheoryData<int[], int> Choices => new()
    {
        { new[] { 0 }, 0 },
        { new[] { 1 }, 1 },
        { new[] { 2 }, 2 },
        { new[] { 0, 2 }, 2 },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_level_dragon_wears_the_highest_chosen_skin_and_reports_it_on_creation(int[] chosen, int expected)
    {
        var skins = new DragonSkinsFixture(3);
        SkinReader reader = null!;
        var host = GameFixture.Host(objects =>
        {
            // The flags are set inside the scene callback because building a host clears them; set
            // any earlier, they would be lost.
            foreach (var skin in chosen)
                DragonSwapBool.DragonOn[skin] = true;
            // The reader comes first: its first frame still sees the settled index.
            objects.Add(GameFixture.With("Reader", out reader));
            skins.Level(objects);
        });
        host.Step();

        Assert.Same(skins.Skins[expected], skins.LevelMaterial);
        Assert.Equal(expected, skins.LevelDragon.getWhichDragon());
        Assert.Equal(expected, reader.Read);
    }

    [Fact]
    public void With_no_skin_chosen_the_dragon_keeps_its_design_and_reports_skin_zero()
    {
        var skins = new DragonSkinsFixture(2);
        var host = GameFixture.Host(skins.Level);
        host.Step();

        Assert.Same(DragonSkinsFixture.Designed, skins.LevelMaterial);
        Assert.Equal(0, skins.LevelDragon.getWhichDragon());
    }

    [Fact]
    public void A_choice_made_while_the_level_runs_does_not_change_it()
    {
        var skins = new DragonSkinsFixture(2);
        var host = GameFixture.Host(skins.Level);
        host.Step();

        DragonSwapBool.DragonOn[1] = true;
        host.Step();

        Assert.Equal(0, skins.LevelDragon.getWhichDragon());
        Assert.Same(DragonSkinsFixture.Designed, skins.LevelMaterial);
    }

    [Fact]
    public void The_skin_chosen_at_home_reaches_the_level_and_a_visit_home_goes_back_to_the_first()
    {
        var skins = new DragonSkinsFixture(2);
        var host = GameFixture.Host(("HomeScreen", skins.Home), ("Level", skins.Level));
        host.Step();

        skins.Preview.SwitchDragon();
        host.LoadScene("Level");
        // There is no Step after the load, so the index must already be settled when LoadScene
        // returns.
        Assert.Equal(1, skins.LevelDragon.getWhichDragon());
        Assert.Same(skins.Skins[1], skins.LevelMaterial);

        // Home is built anew and its preview starts on skin 0 in the next step, which replaces the
        // choice of 1 that the level has just used.
        host.LoadScene("HomeScreen");
        host.Step();
        Assert.Same(skins.Skins[0], skins.PreviewMaterial);

        host.LoadScene("Level");
        Assert.Equal(0, skins.LevelDragon.getWhichDragon());
        Assert.Same(skins.Skins[0], skins.LevelMaterial);
    }
}
