namespace Tarvolen.Orvo.Endpoints;

/// <summary>Reads the signed-in account's own rank.</summary>
public sealed class Scores_GetRank(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<RankModel?>(connection, authority, options, "rank")
{
    public Task<RankModel?> Call(string leaderboardID) => Send("/leaderboard/rank", new { leaderboardID });
}
