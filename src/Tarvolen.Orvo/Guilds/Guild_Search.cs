/*
 * Searches guilds by text; limit and offset select which part of the matches is asked for.
 */
namespace Tarvolen.Orvo.Endpoints;

public sealed class Guild_Search(Connection connection, Authority authority, ApiOptions options)
    : GuildListEndpoint(connection, authority, options)
{
    public Task<List<GuildModel>> Call(string searchQuery, int limit, int offset) =>
        Send("/guild/search", new { searchQuery, limit, offset });
}
