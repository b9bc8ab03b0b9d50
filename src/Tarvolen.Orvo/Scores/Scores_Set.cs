namespace Tarvolen.Orvo.Endpoints;

/// <summary>Posts a score: the modifier "INCREMENT" adds it and "NONE" replaces.</summary>
public sealed class Scores_Set(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<ScoreModel?>(connection, authority, options, "score")
{
    public Task<ScoreModel?> Call(string leaderboardID, int score, string? metadata, string? setModifier, TimeSpan expiresIn) =>
        Send("/leaderboard/set", new { leaderboardID, score, metadata, setModifier, expiresIn = Milliseconds(expiresIn) });
}
