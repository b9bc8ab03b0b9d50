namespace Tarvolen.Orvo.Endpoints;

public sealed class Scores_GetScores(Connection connection, Authority authority, ApiOptions options)
    : ScoreListEndpoint(connection, authority, options)
{
    public Task<ScoreModel[]?> Call(string leaderboardID, string[] userIDs) =>
        Send("/leaderboard/scores", new { leaderboardID, userIDs });
}
