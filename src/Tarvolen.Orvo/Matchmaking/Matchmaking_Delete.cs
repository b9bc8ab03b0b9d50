namespace Tarvolen.Orvo.Endpoints;

public sealed class Matchmaking_Delete(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<bool>(connection, authority, options, "removed_match")
{
    public Task<bool> Call(string lobbyID) => Send("/matchmaking/remove", new { matchID = lobbyID });
}
