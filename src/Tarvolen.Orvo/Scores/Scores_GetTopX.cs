namespace Tarvolen.Orvo.Endpoints;

public sealed class Scores_GetTopX(Connection connection, Authority authority, ApiOptions options)
    : ScoreListEndpoint(connection, authority, options)
{
    public Task<ScoreModel[]?> Call(string leaderboardID, int limit) => Send("/leaderboard/top", new { leaderboardID, limit });
}
