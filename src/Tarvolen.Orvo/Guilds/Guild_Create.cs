/*
 * Creates a guild and returns it as a model; the status travels as its member name, such as
 * "OPEN".
 */
namespace Tarvolen.Orvo.Endpoints;

public sealed class Guild_Create(Connection connection, Authority authority, ApiOptions options)
    : GuildEndpoint(connection, authority, options)
{
    public Task<GuildModel> Call(string name, GuildStatus status, int maxMembers, string? tagLine) =>
        Send("/guild/create", new { name, status = status.ToString(), maximumMembers = maxMembers, tagline = tagLine });
}
