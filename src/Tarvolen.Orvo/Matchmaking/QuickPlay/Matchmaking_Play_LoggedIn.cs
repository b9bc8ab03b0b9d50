namespace Tarvolen.Orvo.Endpoints;

/// <summary>
/// Asks for an opponent, or with one player for a match alone, as the signed-in account. A squad's leader names its squad and
/// its own seat in it, as for a guest.
/// </summary>
public sealed class Matchmaking_Play_LoggedIn(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<LobbyModel>(connection, authority, options)
{
    public Task<LobbyModel> Call(
        string bucket, int score, IEnumerable<string>? restrictions = null, Dictionary<string, string[]>? filter = null,
        int maxPlayers = -1, string? faction = null, Dictionary<string, string>? match = null, string? squad = null,
        string? seat = null) =>
        Send(
            QuickPlayRequest.PlayPath,
            new QuickPlayRequest(bucket, score, null, restrictions, filter, maxPlayers, faction, match, squad, seat));
}
