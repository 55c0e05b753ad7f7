/*
 * Checks that a Scroller moves its model's texture offset with game time, leaves the shared
 * material alone and copes with having no model.
 */
using Emberwing.Game.World;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

public class ScrollerTests
{
    [Fact]
    public void The_sky_scrolls_half_its_height_a_second_on_its_own_material_at_the_rate_it_started_with()
    {
        var shared = new Material("Sky");
        var sky = GameFixture.With<Scroller>("Sky", out var scroller);
        sky.Add<Model>(m => m.SharedMaterial = shared);
        var host = GameFixture.Host(objects => objects.Add(sky));

        host.Step();
        // Raising the speed after the first frame must change nothing. If it were read each frame,
        // the offset would end near 10 instead of 1.
        scroller.backgroundScrollSpeed = 5f;
        // The first step counts towards the two seconds, so one frame is taken off here.
        host.RunFor(2f - host.FrameSeconds);

        var offset = sky.Get<Model>()!.Material.MainTextureOffset;
        Assert.Equal(0f, offset.X);
        // Two seconds at 0.5 give 1. The offset is not wrapped back to 0 after a full height.
        Assert.Equal(1f, offset.Y, 0.001f);
        Assert.Equal(Vec2.Zero, shared.MainTextureOffset);
    }

    [Fact]
    public void A_paused_sky_stands_still()
    {
        var sky = GameFixture.With<Scroller>("Sky", out _);
        sky.Add<Model>();
        var host = GameFixture.Host(objects => objects.Add(sky));
        host.App.Time.TimeScale = 0f;

        host.RunFor(1f);

        Assert.Equal(Vec2.Zero, sky.Get<Model>()!.Material.MainTextureOffset);
    }

    [Fact]
    public void A_scroller_without_a_model_says_so_once_and_the_game_goes_on()
    {
        var host = GameFixture.Host(objects => objects.Add(GameFixture.With<Scroller>("Bare Sky", out _)));

        host.RunFor(1f);

        // Sixty or so frames pass, yet the error appears once.
        var error = Assert.Single(host.Errors);
        Assert.Contains("'Bare Sky'", error);
    }
}
