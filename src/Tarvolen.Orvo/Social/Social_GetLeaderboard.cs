namespace Tarvolen.Orvo.Endpoints;

/// <summary>Reads a leaderboard of a social network's friends; one that is not loaded is empty.</summary>
public sealed class Social_GetLeaderboard(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<List<ScoreModel>>(connection, authority, options)
{
    public Task<List<ScoreModel>> Call(string type, string name) => Send("/social/leaderboard/get", new { type, leaderboard = name });

    public override List<ScoreModel> Receive(string json) =>
        Unwrap<bool>(json, "loaded") ? Require<List<ScoreModel>>(json, "scores") : [];
}
