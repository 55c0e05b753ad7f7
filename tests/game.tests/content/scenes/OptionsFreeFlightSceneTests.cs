/*
 * Flies the free flight scene in a headless host and checks movement, view limits, fire, the
 * chosen skin and the way back to the options. FreeFlight builds a host with that scene and an
 * empty options scene, and Dragon finds the dragon anew on each call, so it still works after a
 * scene is loaded again. Axes and buttons stay held until they are set otherwise, so a single call
 * steers or fires through the whole RunFor after it.
 */
using Emberwing.Game.Content.Looks;
using Emberwing.Game.Content.Scenes;
using Emberwing.Game.Players;
using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

public class OptionsFreeFlightSceneTests
{
    private static HeadlessHost FreeFlight() => new(EmberwingGame.With(new SceneTable()
        .Add(GameScenes.FreeFlight, () => new OptionsFreeFlightScene())
        .Add(GameScenes.Options, () => new FixtureScene(_ => { }))));

    private static SceneObject Dragon(HeadlessHost host) => host.App.Objects.FindFirst<Dragon>()!.Owner;

    [Fact]
    public void The_keyboard_dragon_flies_on_the_axes_and_stays_inside_the_view()
    {
        var host = FreeFlight();
        host.Step(2);
        var start = Dragon(host).Position;

        host.HoldAxis("Horizontal", 1f);
        host.HoldAxis("Vertical", 1f);
        host.RunFor(0.5f);
        var moved = Dragon(host).Position;
        // Half a second at full speed covers 0.5 * MoveSpeed; a tenth of the speed either way is
        // allowed.
        Assert.InRange(moved.X - start.X, 0.4f * OptionsFreeFlightScene.MoveSpeed, 0.6f * OptionsFreeFlightScene.MoveSpeed);
        Assert.True(moved.Y > start.Y);

        // Long enough to reach the corner with both axes still held, so what is measured next is
        // the limit and not the flight.
        host.RunFor(6f);
        var corner = Dragon(host).Position;
        // The headless window is 16:9, like the desktop one.
        Assert.Equal(170f * 16f / 9f - OptionsFreeFlightScene.Padding, corner.X, 1f);
        Assert.Equal(170f - OptionsFreeFlightScene.Padding, corner.Y, 1f);
        AssertWhollyInView(Dragon(host));

        host.HoldAxis("Horizontal", -1f);
        host.HoldAxis("Vertical", -1f);
        host.RunFor(6f);
        AssertWhollyInView(Dragon(host));
        Assert.Empty(host.Errors);
    }

    // Every corner of every part's mesh, wings and tail included, inside the 16:9 view of the play area.
    private static void AssertWhollyInView(SceneObject dragon)
    {
        foreach (var part in dragon.SelfAndDescendants().Where(p => p.ActiveInScene && p.Get<Model>()?.Mesh is not null))
        {
            var mesh = part.Get<Model>()!.Mesh!;
            var (low, high) = (mesh.BoundsMin, mesh.BoundsMax);
            for (var i = 0; i < 8; i++)
            {
                // The three lowest bits of i choose low or high for X, Y and Z, so 0 to 7 gives
                // all eight corners of the box: i = 5, binary 101, takes high X, low Y and high Z.
                var at = part.TransformPoint(new Vec3((i & 1) == 0 ? low.X : high.X, (i & 2) == 0 ? low.Y : high.Y, (i & 4) == 0 ? low.Z : high.Z));
                Assert.True(MathF.Abs(at.X) <= 170f * 16f / 9f && MathF.Abs(at.Y) <= 170f, $"'{part.Name}' reaches {at.X:0}, {at.Y:0}, out of the view");
            }
        }
    }

    [Fact]
    public void Space_breathes_a_stream_of_fire_balls_that_climb()
    {
        var host = FreeFlight();
        host.Step(2);

        // Held for the whole second; a period of 0.3 seconds, for example, would give 1 + 3 = 4
        // balls.
        host.PressButton("Fire1");
        host.RunFor(1f);
        var balls = host.App.Objects.All.Where(o => o.Tag == "Player Fire" && !o.IsDestroyed).ToList();

        // One at once and one every firing period after it.
        Assert.Equal(1 + (int)(1f / OptionsFreeFlightScene.FiringPeriod), balls.Count);
        Assert.All(balls, b => Assert.True(b.Position.Y > Dragon(host).Position.Y));
    }

    [Fact]
    public void The_dragon_wears_the_skin_chosen_on_the_home_screen()
    {
        var host = FreeFlight();
        // The flags are static and can still hold a choice made elsewhere, so the first skin is
        // switched off as well as the second switched on.
        DragonSwapBool.DragonOn[0] = false;
        DragonSwapBool.DragonOn[1] = true;

        // The flags are set after the host was made, so the scene is loaded again to build a
        // dragon that reads them.
        host.LoadScene(GameScenes.FreeFlight);
        host.Step();

        Assert.Equal(DragonSkin.All[1].Body, Dragon(host).Find("Body")!.Get<Model>()!.SharedMaterial.Color);
    }

    [Fact]
    public void Esc_flies_back_to_the_options()
    {
        var host = FreeFlight();
        host.Step(2);

        host.PressKey(KeyCode.Escape);
        host.Step(2);

        Assert.Equal(GameScenes.Options, host.App.Scenes.ActiveSceneName);
    }
}
