namespace Tarvolen.Orvo.Endpoints;

public sealed class Scores_Set_Anon(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<ScoreModel?>(connection, authority, options, "score")
{
    public Task<ScoreModel?> Call(
        string leaderboardID, string userID, int score, string? metadata, string? setModifier, TimeSpan expiresIn) =>
        Send(
            "/leaderboard/anon/set",
            new { leaderboardID, userID, score, metadata, setModifier, expiresIn = Milliseconds(expiresIn) });
}
