namespace Tarvolen.Orvo.Endpoints;

public sealed class Scores_GetTopX_Anon(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<ScoreListModel?>(connection, authority, options, "scores")
{
    public Task<ScoreListModel?> Call(string leaderboardID, int limit) => Send("/leaderboard/anon/top", new { leaderboardID, limit });
}
