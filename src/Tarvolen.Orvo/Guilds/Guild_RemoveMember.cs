/*
 * Removes a member from a guild, both named by id, and returns the answer's success flag.
 */
namespace Tarvolen.Orvo.Endpoints;

public sealed class Guild_RemoveMember(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<bool>(connection, authority, options, "success")
{
    public Task<bool> Call(string guildID, string memberOrvoID) =>
        Send("/guild/members/remove", new { guildID, tlapiID = memberOrvoID });
}
