using Emberwing.Game.Services;

namespace Emberwing.Game.Enemies;

/// <summary>Flies a blimp of the second group at the class-wide <see cref="Blimp2Wave"/> speed.</summary>
public sealed class Blimp2Pathing : PathFollower<Blimp2Wave>
{
    protected override string? EscapeCounter => AchievementControl.BlimpStreak;
}
