namespace Tarvolen.Orvo.Endpoints;

/// <summary>Deletes a lobby. Only its creator can, by its own member id.</summary>
public sealed class Matchmaking_Delete(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<bool>(connection, authority, options, "removed_match")
{
    public Task<bool> Call(string lobbyID, string? playerGlobalID) =>
        Send("/matchmaking/remove", new { matchID = lobbyID, playerGlobalID });
}
