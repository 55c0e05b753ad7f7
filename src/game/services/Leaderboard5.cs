namespace Emberwing.Game;

/// <summary>Another holder of the services' leaderboard identifier, kept equal to <see cref="leaderboard6"/>.</summary>
public static class Leaderboard5
{
    public static string leaderboard_rank => leaderboard6.leaderboard_rank;
}
