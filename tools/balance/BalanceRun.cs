using Emberwing.Game;
using Emberwing.Game.Content.Scenes;
using Emberwing.Game.Content.Templates;
using Emberwing.Game.Persistence;

namespace Emberwing.Balance;

/// <summary>
/// What one run came to: how long the dragon lived (the cap if it was still alive there), the score the game-over
/// screen shows, and the notches of health lost, in the first minute and in all.
/// </summary>
internal sealed record RunResult(string Player, int Seed, float Seconds, bool Capped, int Score, int HitsInFirstMinute, int Hits);

/// <summary>
/// One run of the real game: the real level on a seed, a player at the controls through the host's input feed,
/// frame by frame at 60 frames a second until the dragon falls and the game-over screen shows, or the cap.
/// </summary>
internal static class BalanceRun
{
    public const float FirstMinute = 60f;

    private const float FrameSeconds = 1f / 60f;

    // The press comes once the level is up: a press in its very first frame would not yet start the fire.
    private const float ReachForTheMouse = 0.5f;

    // The fade to the game-over screen takes a few seconds after the fall.
    private const float GameOverWait = 10f;

    // Health reads this while a shield is up; a drop from it is the shield ending, not a hit.
    private const int ShieldHealth = 100000;

    public static RunResult Play(string name, IPlayerKind player, int seed, float capSeconds)
    {
        var host = new HeadlessHost(new EmberwingGame(), seed, FrameSeconds, start: false, isDevelopment: false);
        var hands = new Hands(host);
        host.Driver.Start();
        host.LoadScene(GameScenes.Level);
        var sky = new SkyView(host);
        var frames = 0;
        var hits = 0;
        var hitsEarly = 0;
        var health = int.MaxValue;
        var seconds = 0f;
        while (seconds < capSeconds)
        {
            sky.Look();
            // The dragon is gone in the frame of the last hit: that hit took what health it had left.
            var now = sky.Dragon?.health ?? 0;
            // Two hits in one frame cost two notches.
            var lost = sky.Dragon is not { RapidShield: true } && health < ShieldHealth && now < health
                ? (health - Math.Max(now, 0) + EnemyTemplates.HitDamage - 1) / EnemyTemplates.HitDamage
                : 0;
            hits += lost;
            if (seconds < FirstMinute)
                hitsEarly += lost;
            if (sky.Dragon is not { } dragon)
                break;
            health = dragon.health;
            var finger = player.FingerX(sky, seconds);
            if (seconds >= ReachForTheMouse)
                hands.HoldAt(finger);
            host.Step();
            seconds = ++frames * FrameSeconds;
        }
        var capped = seconds >= capSeconds;
        hands.LetGo();
        if (!capped)
            host.RunUntil(() => host.App.Scenes.ActiveSceneName == GameScenes.GameOver, GameOverWait);
        var score = GameSession.instance?.GetScore() ?? 0;
        return new RunResult(name, seed, seconds, capped, score, hitsEarly, hits);
    }
}
