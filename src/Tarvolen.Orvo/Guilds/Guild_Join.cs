/*
 * Asks to join a guild; the returned flags, not mere completion, tell the resulting membership.
 */
namespace Tarvolen.Orvo.Endpoints;

public sealed class Guild_Join(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<GuildMembershipState>(connection, authority, options, "joinStatus")
{
    public Task<GuildMembershipState> Call(string guildID) => Send("/guild/members/join", new { guildID });
}
