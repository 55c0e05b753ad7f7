namespace Emberwing.Game;

/// <summary>Flies a plane along a path of its <see cref="WaveConfig"/> at the wave's own speed.</summary>
public sealed class EnemyPathing : PathFollower<WaveConfig>
{
    protected override string? EscapeCounter => Owner.Tag switch
    {
        "Oplane" => "oplane",
        "Bplane" => "bplane",
        "Yplane" => "yplane",
        _ => null,
    };
}
