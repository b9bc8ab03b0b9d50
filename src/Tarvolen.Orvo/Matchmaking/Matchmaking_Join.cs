using Tarvolen.Orvo.Lobbies;

namespace Tarvolen.Orvo.Endpoints;

public sealed class Matchmaking_Join(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<LobbyModel>(connection, authority, options)
{
    public Task<LobbyModel> Call(string lobbyID, int maxPlayers) =>
        Call(lobbyID, new MatchMakingParameters { MaxPlayers = maxPlayers });

    /// <param name="formerTicket">
    /// The ticket of the seat that this player last held in the lobby, which proves it the member that the others knew by its
    /// user id. Without it, the lobby refuses a user id that it has seated before.
    /// </param>
    public Task<LobbyModel> Call(string lobbyID, MatchMakingParameters parameters, string? formerTicket = null) =>
        Send(HasOrvoAccount ? "/matchmaking/join" : "/matchmaking/anon/join", new
        {
            matchID = lobbyID,
            maxPlayers = parameters.MaxPlayers,
            expiresIn = Milliseconds(parameters.ExpiresIn),
            leaveMatchIn = Milliseconds(parameters.CanBePurgedAfter),
            saveMatch = false,
            userId = parameters.UserId,
            userKey = parameters.UserKey,
            formerTicket,
        });
}
