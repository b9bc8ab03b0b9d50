/*
 * Posts a lobby search built from MatchMakingParameters and gives back whether one was found and
 * its id.
 */
using Tarvolen.Orvo.Lobbies;

namespace Tarvolen.Orvo.Endpoints;

/// <summary>Looks for a lobby with a free seat. The backend holds the request for as long as the attempts take.</summary>
public sealed class Matchmaking_Find(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<Matchmaking_Find_Response>(connection, authority, options)
{
    public Task<Matchmaking_Find_Response> Call(IEnumerable<string> buckets, int maxPlayers) =>
        Call(new MatchMakingParameters { MaxPlayers = maxPlayers }.AddSearchBuckets(buckets));

    public Task<Matchmaking_Find_Response> Call(MatchMakingParameters parameters)
    {
        // At least one attempt is kept, so that maxRetries, which leaves out the first attempt,
        // cannot be negative: 5 attempts send 4 retries, and 0 are raised to 1 and send 0. The
        // raised value stays in the caller's object.
        parameters.MaxAttempts = Math.Max(parameters.MaxAttempts, 1);
        return Send("/matchmaking/find", new
        {
            buckets = parameters.SearchBuckets,
            maxPlayers = parameters.MaxPlayers,
            maxRetries = parameters.MaxAttempts - 1,
            retryDelay = Milliseconds(parameters.RetryDelay),
            excludeMatches = parameters.ExcludeLobbyIDs,
            metadataFilter = parameters.SearchRules,
        });
    }
}
