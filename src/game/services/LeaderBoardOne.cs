using System.Diagnostics.CodeAnalysis;
namespace Emberwing.Game.Services;

/// <summary>Another holder of the services' leaderboard identifier, kept equal to <see cref="leaderboard6"/>.</summary>
public static class LeaderBoardOne
{
    [SuppressMessage("Naming", "CA1707", Justification = "The holder keeps the name the game services gave it.")]
    public static string leaderboard_rank => leaderboard6.leaderboard_rank;
}
