/*
 * Fetches one guild by its name, converted to a model by the base class.
 */
namespace Tarvolen.Orvo.Endpoints;

public sealed class Guild_GetInfoByName(Connection connection, Authority authority, ApiOptions options)
    : GuildEndpoint(connection, authority, options)
{
    public Task<GuildModel> Call(string guildName) => Send("/guild/get/name", new { name = guildName });
}
