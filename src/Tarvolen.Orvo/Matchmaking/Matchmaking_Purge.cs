namespace Tarvolen.Orvo.Endpoints;

/// <summary>Frees the seats of members who have been away too long, and lists them. A member asks, by its own member id.</summary>
public sealed class Matchmaking_Purge(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<string[]?>(connection, authority, options, "removed")
{
    public Task<string[]?> Call(string lobbyID, string? playerGlobalID) =>
        Send("/matchmaking/purge", new { matchID = lobbyID, playerGlobalID });
}
