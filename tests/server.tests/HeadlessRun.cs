using Emberwing.Game.Content.Scenes;
using Emberwing.Game.Players;
using Emberwing.Platform.Hosting;

namespace Emberwing.Server.Tests;

/// <summary>A run of the real game played headless to its game-over screen, by a player who flies into harm's way.</summary>
internal static class HeadlessRun
{
    private const float MaxSeconds = 600f;
    private const float FingerY = 150f;

    public static void PlayOne(HeadlessHost host)
    {
        host.LoadScene(GameScenes.Level);
        var frames = (int)(MaxSeconds / host.FrameSeconds);
        for (var i = 0; i < frames && host.App.Scenes.ActiveSceneName != GameScenes.GameOver; i++)
        {
            SeekHarm(host);
            host.Step();
        }
        host.ReleaseMouse();
        Assert.Equal(GameScenes.GameOver, host.App.Scenes.ActiveSceneName);
    }

    // Slides under the lowest hazard above the dragon, so the run ends soon.
    private static void SeekHarm(HeadlessHost host)
    {
        if (host.App.Objects.FindFirst<Player>() is not { IsDestroyed: false } dragon)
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
