namespace Tarvolen.Orvo.Endpoints;

/// <summary>Takes any member out of a lobby. The member id is the credential, so no session is needed.</summary>
public sealed class Matchmaking_Remove(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<bool>(connection, authority, options, "leftLobby")
{
    public Task<bool> Call(string lobbyID, string? playerGlobalID) =>
        Send("/matchmaking/anon/leave", new { matchID = lobbyID, playerGlobalID });
}
