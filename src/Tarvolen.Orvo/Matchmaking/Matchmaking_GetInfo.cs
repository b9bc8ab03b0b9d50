/*
 * Asks the backend for one lobby by its id; callers must allow for null.
 */
namespace Tarvolen.Orvo.Endpoints;

public sealed class Matchmaking_GetInfo(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<LobbyModel?>(connection, authority, options, "match")
{
    public Task<LobbyModel?> Call(string lobbyID) => Send("/matchmaking/get", new { matchID = lobbyID });
}
