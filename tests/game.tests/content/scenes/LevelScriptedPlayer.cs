namespace Emberwing.Game.Tests;

/// <summary>
/// A desktop player for the real level: holds the mouse button (which fires and, as on the desktop, is the
/// finger) and sweeps it left and right along the bottom of the screen, letting go now and then so each press
/// starts a new stream of fire.
/// </summary>
public sealed class ScriptedPlayer
{
    private const float PointerY = 150f;
    private const int FramesPerPress = 120;
    private readonly HeadlessHost host;
    private int frame;

    public ScriptedPlayer(HeadlessHost host)
    {
        this.host = host;
        host.Devices.MouseIsFinger = true;
    }

    /// <summary>Plays up to <paramref name="seconds"/>, sweeping across the screen every four seconds; stops early once <paramref name="until"/> holds.</summary>
    public bool Play(float seconds, Func<bool>? until = null)
    {
        var frames = (int)MathF.Ceiling(seconds / host.FrameSeconds);
        for (var i = 0; i < frames; i++, frame++)
        {
            if (until?.Invoke() == true)
                return true;
            var t = frame * host.FrameSeconds;
            host.PointAt(new Vec2(640f + 560f * MathF.Sin(t * MathF.PI / 2f), PointerY));
            var inPress = frame % FramesPerPress;
            if (inPress == 0)
                host.PressMouse();
            else if (inPress == FramesPerPress - 10)
                host.ReleaseMouse();
            host.Step();
        }
        return until?.Invoke() == true;
    }
}
