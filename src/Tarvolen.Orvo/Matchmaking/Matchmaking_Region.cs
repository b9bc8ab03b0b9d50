/*
 * Asks the backend for a region, with an empty request; the answer may be null.
 */
namespace Tarvolen.Orvo.Endpoints;

public sealed class Matchmaking_Region(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<string?>(connection, authority, options, "region")
{
    public Task<string?> Call() => Send("/matchmaking/region", new { });
}
