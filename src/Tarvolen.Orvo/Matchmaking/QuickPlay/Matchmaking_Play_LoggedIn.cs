namespace Tarvolen.Orvo.Endpoints;

/// <summary>Asks for an opponent, or with one player for a relay, as the signed-in account.</summary>
public sealed class Matchmaking_Play_LoggedIn(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<LobbyModel>(connection, authority, options)
{
    public Task<LobbyModel> Call(
        string bucket, int score, IEnumerable<string>? restrictions = null, Dictionary<string, string[]>? filter = null,
        int maxPlayers = -1, string? faction = null, Dictionary<string, string>? match = null) =>
        Send(QuickPlayRequest.PlayPath, new QuickPlayRequest(bucket, score, null, restrictions, filter, maxPlayers, faction, match));
}
