namespace Tarvolen.Orvo.Endpoints;

/// <summary>
/// Frees the caller's own seat in a lobby or, given another member's number, that member's seat once the member has gone from
/// the relay room. The caller's member id is the credential, so no session is needed.
/// </summary>
public sealed class Matchmaking_Remove(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<bool>(connection, authority, options, "leftLobby")
{
    public Task<bool> Call(string lobbyID, string? playerGlobalID, int? playerLocalID = null) =>
        playerLocalID is { } number
            ? Send("/matchmaking/anon/leave", new { matchID = lobbyID, playerGlobalID, playerLocalID = number })
            : Send("/matchmaking/anon/leave", new { matchID = lobbyID, playerGlobalID });
}
