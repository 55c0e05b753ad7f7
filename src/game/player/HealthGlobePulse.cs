using Emberwing.Platform;

namespace Emberwing.Game.Players;

/// <summary>The health globe beats while the dragon is on its last notch, one hit from the end; it rests otherwise.</summary>
public sealed class HealthGlobePulse : GameScript
{
    /// <summary>Beats a second.</summary>
    public const float Rate = 1.6f;

    /// <summary>How much larger the globe grows at the top of a beat.</summary>
    public const float Swell = 0.1f;

    public Player? dragon;

    /// <summary>The health of the last notch: one hit's worth.</summary>
    public int lastNotch = 100;

    private bool beating;
    private Vec3 rest;

    protected override void OnFirstFrame() => rest = Owner.LocalScale;

    protected override void OnFrame()
    {
        var health = Live(dragon)?.GetHealth() ?? 0;
        var onLastNotch = health > 0 && health <= lastNotch;
        if (!onLastNotch && !beating)
            return;
        beating = onLastNotch;
        var beat = onLastNotch ? Swell * MathF.Abs(MathF.Sin(MathF.PI * Rate * (float)Time.Time)) : 0f;
        Owner.LocalScale = new Vec3(rest.X * (1f + beat), rest.Y * (1f + beat), rest.Z);
    }
}
