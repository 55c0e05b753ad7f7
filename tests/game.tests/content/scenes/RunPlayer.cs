using Emberwing.Game.Content.Scenes;
using Emberwing.Game.Persistence;
using Emberwing.Game.Players;
using Emberwing.Game.Services;

namespace Emberwing.Game.Tests;

/// <summary>
/// What a run earned: the session's figures and the streaks as the dragon died, and the score the game-over
/// screen's session holds, which must be the same.
/// </summary>
public sealed record RunResult(int Score, int Jewels, int FinalScore, int Hits, int BlimpStreak, int OrangeStreak, int BlueStreak, int YellowStreak);

/// <summary>
/// A player who plays a level to the end: first sweeps and fires like anyone learning the game, then stops
/// firing and flies under whatever can hurt the dragon until it dies.
/// </summary>
public static class RunPlayer
{
    /// <summary>How long the player plays properly before giving up.</summary>
    public const float PlaySeconds = 30f;

    public const float MaxSeconds = 600f;

    private const float FingerY = 150f;

    public static RunResult PlayUntilDeath(MenuPlayer player)
    {
        var host = player.Host;
        Assert.Equal(GameScenes.Level, player.Scene);
        var dragon = host.App.Objects.FindFirst<Player>()!;
        var hits = 0;
        var health = dragon.health;
        RunResult? result = null;

        void Watch()
        {
            if (dragon.IsDestroyed)
                return;
            if (dragon.health < health)
                hits++;
            health = dragon.health;
            if (GameSession.instance is { } session && AchievementControl.instance is { } streaks)
                result = new RunResult(session.GetScore(), session.GetJewelScore(), 0, hits, streaks.blimpC, streaks.opC, streaks.bpC, streaks.ypC);
        }

        var learner = new ScriptedPlayer(host);
        learner.Play(PlaySeconds, () =>
        {
            Watch();
            return dragon.IsDestroyed;
        });
        host.ReleaseMouse();

        var frames = (int)(MaxSeconds / host.FrameSeconds);
        for (var i = 0; i < frames && player.Scene != GameScenes.GameOver; i++)
        {
            Watch();
            SeekHarm(host, dragon);
            host.Step();
        }
        Assert.Equal(GameScenes.GameOver, player.Scene);
        host.ReleaseMouse();
        host.Step(3);
        return result! with { FinalScore = GameSession.instance!.GetScore() };
    }

    // Slides under the lowest hazard above the dragon and lets go once there, so the dragon's fire does not clear it.
    public static void SeekHarm(HeadlessHost host, Player dragon)
    {
        if (dragon.IsDestroyed)
        {
            host.ReleaseMouse();
            return;
        }
        var at = dragon.Owner.Position;
        var harm = host.App.Objects.FindAll<DamageDealer>()
            .Where(d => d.Owner.Tag != "Player Fire" && d.Owner.Position.Y > at.Y && d.Owner.Position.Y < at.Y + 150f)
            .OrderBy(d => d.Owner.Position.Y)
            .FirstOrDefault();
        if (harm is null || MathF.Abs(harm.Owner.Position.X - at.X) <= 4f)
        {
            host.ReleaseMouse();
            return;
        }
        // The play area is 340 world units tall on a 720-pixel window, centred.
        host.PointAt(new Vec2(640f + harm.Owner.Position.X * 720f / 340f, FingerY));
        host.PressMouse();
    }
}
