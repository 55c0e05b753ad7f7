using Emberwing.Game.Services;

namespace Emberwing.Game.Enemies;

/// <summary>Flies a blimp of the first group at the class-wide <see cref="BlimpWave"/> speed.</summary>
public sealed class BlimpPathing : PathFollower<BlimpWave>
{
    protected override string? EscapeCounter => AchievementControl.BlimpStreak;
}
