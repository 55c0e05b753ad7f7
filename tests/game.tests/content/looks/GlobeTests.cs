/*
 * Checks the health and speed globes, whose liquid is a rectangle that slides up and down in a
 * window. One test sets the liquid's anchored y in a headless stage and measures the overlap; the
 * other reads starting positions from freshly built globes.
 */
using Emberwing.Game.Content.Looks;
using Emberwing.Platform;

namespace Emberwing.Game.Tests.Content.Looks;

/// <summary>The globes' liquid fills the circular window by its anchored y, on the notches the dragon's script moves it by.</summary>
public class GlobeTests
{
    /// <summary>
    /// Lowering the health liquid by 40 leaves 0.6 of the window filled, so 40 units are worth two
    /// fifths.
    /// </summary>
    public static TheoryData<string, float, float> Levels() => new()
    {
        { "Health Globe", Globes.Full, 1f },
        { "Health Globe", Globes.Full - 40f, 0.6f },
        { "Health Globe", Globes.HealthEmpty, 0f },
        { "Speed Globe", Globes.Full, 1f },
        { "Speed Globe", -8f, 0.5f },
        { "Speed Globe", Globes.SpeedEmpty, 0f },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_liquid_fills_the_window_by_its_anchored_y(string globe, float y, float filled)
    {
        var host = StageHost.With(globe == "Health Globe" ? Globes.HealthGlobe : Globes.SpeedGlobe);
        host.Step();
        var window = StageHost.Find(host, "Window").Get<UIRect>()!;
        var liquid = StageHost.Find(host, Globes.Liquid).Get<UIRect>()!;

        liquid.AnchoredPosition = new Vec2(Globes.LiquidX, y);
        // Only the overlap counts as liquid on show, so its height over the window's is the filled
        // share.
        var shown = window.ScreenRect.Intersect(liquid.ScreenRect);

        Assert.Equal(filled, shown.Height / window.ScreenRect.Height, 0.02f);
    }

    [Fact]
    public void The_globes_start_where_whole_notches_reach_their_ends()
    {
        // Health starts full, while speed starts empty.
        Assert.Equal(new Vec2(Globes.LiquidX, Globes.Full), Globes.HealthGlobe().Find("Window/Liquid")!.Get<UIRect>()!.AnchoredPosition);
        Assert.Equal(new Vec2(Globes.LiquidX, Globes.SpeedEmpty), Globes.SpeedGlobe().Find("Window/Liquid")!.Get<UIRect>()!.AnchoredPosition);
        // No remainder means that whole steps of 20 land exactly on HealthEmpty.
        Assert.Equal(0f, (Globes.Full - Globes.HealthEmpty) % 20f);
    }
}
