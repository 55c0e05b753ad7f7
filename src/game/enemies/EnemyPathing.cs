using Emberwing.Game.Content.Templates;

namespace Emberwing.Game.Enemies;

/// <summary>Flies a plane along a path of its <see cref="WaveConfig"/> at the wave's own speed.</summary>
public sealed class EnemyPathing : PathFollower<WaveConfig>
{
    // The planes' kinds count their streaks; a bomb's counts none.
    protected override string? EscapeCounter => EnemyKinds.ByTag(Owner.Tag)?.Streak;
}
