/*
 * Fetches guilds by id; a single id is sent as an array of one, so that also yields a list.
 */
namespace Tarvolen.Orvo.Endpoints;

public sealed class Guild_GetInfo(Connection connection, Authority authority, ApiOptions options)
    : GuildListEndpoint(connection, authority, options)
{
    public Task<List<GuildModel>> Call(string guildID) => Call([guildID]);

    public Task<List<GuildModel>> Call(string[] guildIDs) => Send("/guild/get/id/multi", new { guildIDs });
}
