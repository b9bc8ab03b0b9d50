/*
 * Asks the backend to create a lobby. The short overload packs its arguments into
 * MatchMakingParameters and passes them to the other, which posts them.
 */
using Tarvolen.Orvo.Lobbies;

namespace Tarvolen.Orvo.Endpoints;

public sealed class Matchmaking_Create(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<LobbyModel>(connection, authority, options)
{
    public Task<LobbyModel> Call(string bucket, int maxPlayers, TimeSpan expiresIn) =>
        Call(new MatchMakingParameters { Bucket = bucket, MaxPlayers = maxPlayers, ExpiresIn = expiresIn });

    /// <summary>
    /// A signed-in caller and a guest post to different paths. The search settings, such as
    /// buckets, rules and retries, play no part in a create and are not sent.
    /// </summary>
    public Task<LobbyModel> Call(MatchMakingParameters parameters) =>
        Send(HasOrvoAccount ? "/matchmaking/create" : "/matchmaking/anon/create", new
        {
            maxPlayers = parameters.MaxPlayers,
            bucket = parameters.Bucket,
            metadata = parameters.LobbyParameters,
            expiresIn = Milliseconds(parameters.ExpiresIn),
            unique = parameters.Unique,
            saveMatch = false,
            prettyName = parameters.PrettyName,
            enforcePlayerCount = parameters.EnforceCreatedMaxPlayers,
            userId = parameters.UserId,
            userKey = parameters.UserKey,
        });
}
