namespace Emberwing.Game.Content.Templates;

/// <summary>One enemy kind's health, score and the range of gaps between its shots, in seconds.</summary>
public sealed record EnemyStats(float Health, int Score, float MinShotGap, float MaxShotGap);
