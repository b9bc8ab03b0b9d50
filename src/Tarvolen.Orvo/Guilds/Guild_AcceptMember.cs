/*
 * Sends the decision as a flag on one path, so false turns the member away; the result is the
 * answer's success flag.
 */
namespace Tarvolen.Orvo.Endpoints;

/// <summary>Admits or turns away a pending member.</summary>
public sealed class Guild_AcceptMember(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<bool>(connection, authority, options, "success")
{
    public Task<bool> Call(string guildID, string memberOrvoID, bool accept) =>
        Send("/guild/members/accept", new { guildID, tlapiID = memberOrvoID, accept });
}
