/*
 * Gives up a seat in a lobby, by the account's path or the guest's, depending on HasOrvoAccount.
 */
namespace Tarvolen.Orvo.Endpoints;

public sealed class Matchmaking_Leave(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<bool>(connection, authority, options, "leftLobby")
{
    public Task<bool> Call(string lobbyID, string? playerGlobalID = null) =>
        Send(HasOrvoAccount ? "/matchmaking/leave" : "/matchmaking/anon/leave", new { matchID = lobbyID, playerGlobalID });
}
