namespace Emberwing.Balance;

/// <summary>One way of playing: each frame it looks at the sky and says where the finger goes, seconds into the run.</summary>
internal interface IPlayerKind
{
    /// <summary>World x the finger holds for the next frame.</summary>
    float FingerX(SkyView sky, float seconds);
}

/// <summary>Holds the finger down in the middle and never moves: the dragon fires straight up from the centre.</summary>
internal sealed class IdlePlayer : IPlayerKind
{
    public float FingerX(SkyView sky, float seconds) => 0f;
}

/// <summary>Holds the finger down and sweeps it from edge to edge and back every four seconds, looking at nothing.</summary>
internal sealed class SweepingPlayer : IPlayerKind
{
    private const float Reach = 265f;

    public float FingerX(SkyView sky, float seconds) => Reach * MathF.Sin(seconds * MathF.PI / 2f);
}
