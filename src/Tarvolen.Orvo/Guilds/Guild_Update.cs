/*
 * Changes a guild's name, status, size and tagline in one request and returns the answered guild;
 * the status travels by name.
 */
namespace Tarvolen.Orvo.Endpoints;

public sealed class Guild_Update(Connection connection, Authority authority, ApiOptions options)
    : GuildEndpoint(connection, authority, options)
{
    public Task<GuildModel> Call(string guildID, string? newName, GuildStatus newStatus, int newMaxMembers, string? newTagLine) =>
        Send(
            "/guild/update",
            new { guildID, name = newName, status = newStatus.ToString(), maximumMembers = newMaxMembers, tagline = newTagLine });
}
