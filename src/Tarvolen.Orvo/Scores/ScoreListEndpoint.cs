namespace Tarvolen.Orvo.Endpoints;

/// <summary>A query whose result is the "equal" list of a leaderboard.</summary>
public abstract class ScoreListEndpoint(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<ScoreModel[]?>(connection, authority, options)
{
    public override ScoreModel[]? Receive(string json) => Require<ScoreListModel>(json, "scores").equal;
}
