using Emberwing.Platform;

namespace Emberwing.Game.Screens;

/// <summary>The game-over screen's Watch: shows the run just played again, in an app of its own that writes nothing of the player's.</summary>
public sealed class WatchReplay : GameScript
{
    /// <summary>Asks for the run just played; with none recorded (a level opened on its own) it logs and does nothing.</summary>
    public void WatchLastRun()
    {
        if (Replays.LastRun is { } run)
            Replays.Watch(run);
        else
            Log.Info("No run to watch yet");
    }
}
