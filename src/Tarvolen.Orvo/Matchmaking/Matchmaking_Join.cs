using Tarvolen.Orvo.Lobbies;

namespace Tarvolen.Orvo.Endpoints;

public sealed class Matchmaking_Join(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<LobbyModel>(connection, authority, options)
{
    public Task<LobbyModel> Call(string lobbyID, int maxPlayers) =>
        Call(lobbyID, new MatchMakingParameters { MaxPlayers = maxPlayers });

    public Task<LobbyModel> Call(string lobbyID, MatchMakingParameters parameters) =>
        Send(HasOrvoAccount ? "/matchmaking/join" : "/matchmaking/anon/join", new
        {
            matchID = lobbyID,
            maxPlayers = parameters.MaxPlayers,
            expiresIn = Milliseconds(parameters.ExpiresIn),
            leaveMatchIn = Milliseconds(parameters.CanBePurgedAfter),
            saveMatch = false,
            userId = parameters.UserId,
        });
}
