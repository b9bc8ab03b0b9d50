namespace Tarvolen.Orvo.Endpoints;

/// <summary>
/// Asks for an opponent, or with one player for a match alone, as a guest. A squad's leader names its squad and its own seat
/// in it, so that the other members are let into the match. The guest's key, which it gives with its cancel too, keeps anyone
/// else who has heard its id from cancelling its wait.
/// </summary>
public sealed class Matchmaking_Play(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<LobbyModel>(connection, authority, options)
{
    public Task<LobbyModel> Call(
        string bucket, int score, string playerID, IEnumerable<string>? restrictions =
            null, Dictionary<string, string[]>? filter = null,
        int maxPlayers = -1, string? faction = null, Dictionary<string, string>? match = null, string? squad = null,
        string? seat = null, string? userKey = null) =>
        Send(
            QuickPlayRequest.PlayPath,
            new QuickPlayRequest(bucket, score, playerID, restrictions, filter, maxPlayers, faction, match, squad, seat, userKey));
}
