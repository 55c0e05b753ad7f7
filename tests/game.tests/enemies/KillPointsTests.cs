/*
 * Checks the points label that rises from a kill and the stereo side its explosion is heard from.
 * Battle builds a level with the HUD, a KillPoints component on its canvas and the services
 * bridge, and runs the first frame; a test then kills the enemy with a touch. Labels are reused
 * objects, so a shown label is one whose owner is active.
 */
using Emberwing.Game.Content.Hud;
using Emberwing.Game.Enemies;
using Emberwing.Game.Persistence;
using Emberwing.Game.Services;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>What a kill shows and sounds like besides its blast: its points rising from it, its sound from its side of the sky.</summary>
public class KillPointsTests
{
    /// <summary>
    /// The points variable is filled inside the builder callback, which has run by the time Level
    /// returns, so the caller does not see the initial null.
    /// </summary>
    private static (HeadlessHost Host, KillPoints Points) Battle(Action<LiveObjects> build)
    {
        KillPoints points = null!;
        var host = BattleFixture.Level(o =>
        {
            var hud = LevelHud.Build();
            points = hud.Canvas.Add<KillPoints>(k => k.labels = hud.KillPointLabels);
            o.Add(hud.Canvas);
            o.Add(ServicesStage.Bridge(out _));
            build(o);
        });
        host.Step();
        return (host, points);
    }

    /// <summary>
    /// Fails unless exactly one label is active, which also catches a kill that shows its points
    /// twice.
    /// </summary>
    private static SceneObject Shown(KillPoints points) => Assert.Single(points.labels, l => l.Place.Owner.ActiveSelf).Place.Owner;

    [Fact]
    public void A_kill_s_points_rise_from_where_the_enemy_burst_and_are_gone_within_a_second()
    {
        var at = new Vec3(100f, 50f, 0f);
        var (host, points) = Battle(o => o.Add(BattleFixture.Enemy("Oplane", out _, e => e.scoreValue = 150, at)));

        host.Touch(BattleFixture.Toucher("Player Fire", at));

        var label = Shown(points);
        Assert.Equal("+150", label.Child("Words")!.Get<TextLabel>()!.Text);
        var start = label.Get<UIRect>()!.AnchoredPosition;
        Assert.Equal(100f * KillPoints.PixelsPerUnit, start.X, 1f);
        // The label may already have risen a little in the frame of the kill, so up to 10 pixels
        // above the enemy's place are allowed.
        Assert.InRange(start.Y, 50f * KillPoints.PixelsPerUnit, 50f * KillPoints.PixelsPerUnit + 10f);
        host.RunFor(0.5f);
        Assert.True(label.Get<UIRect>()!.AnchoredPosition.Y > start.Y + 20f, "the points rise");
        host.RunFor(0.5f);
        Assert.DoesNotContain(points.labels, l => l.Place.Owner.ActiveSelf);
    }

    [Fact]
    public void A_kill_after_the_score_went_to_the_leaderboard_shows_no_points()
    {
        var (host, points) = Battle(o => o.Add(BattleFixture.Enemy("Oplane", out _, at: new Vec3(0f, 50f, 0f))));
        // The score is reported before the kill. From then on a kill neither adds to the score,
        // which stays 0, nor shows a label.
        GameSession.instance!.ReportScore(GameServicesControl.instance!);

        host.Touch(BattleFixture.Toucher("Player Fire", new Vec3(0f, 50f, 0f)));

        Assert.DoesNotContain(points.labels, l => l.Place.Owner.ActiveSelf);
        Assert.Equal(0, BattleFixture.Score);
    }

    [Theory]
    [InlineData(250f)]
    [InlineData(-250f)]
    public void An_explosion_sounds_from_its_side_of_the_sky(float x)
    {
        var at = new Vec3(x, 50f, 0f);
        var (host, _) = Battle(o => o.Add(BattleFixture.Enemy("Oplane", out _, at: at)));

        host.Touch(BattleFixture.Toucher("Player Fire", at));

        var mix = host.MixAudio(1);
        // Sample 0 is the side of negative x and sample 1 that of positive x, so an enemy at x =
        // 250 must be louder in sample 1.
        var (near, far) = x > 0 ? (mix[1], mix[0]) : (mix[0], mix[1]);
        // The near side must be more than twice as loud, yet the far side may not fall silent.
        Assert.True(near > far * 2f, $"near side {near}, far side {far}");
        Assert.True(far > 0f, "the far side still hears it");
    }
}
