namespace Tarvolen.Orvo.Endpoints;

public sealed class Scores_GetRanks(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<RankModel[]?>(connection, authority, options, "ranks")
{
    public Task<RankModel[]?> Call(string leaderboardID, string[] userIDs) =>
        Send("/leaderboard/ranks", new { leaderboardID, userIDs });
}
