namespace Tarvolen.Orvo.Endpoints;

/// <summary>Reads the entries around the signed-in account's own.</summary>
public sealed class Scores_GetNeighbours(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<LeaderboardModel>(connection, authority, options)
{
    public Task<LeaderboardModel> Call(string leaderboardID, int limit) =>
        Send("/leaderboard/neighbours", new { leaderboardID, limit });
}
