/*
 * Looks up chosen members of one guild by their ids.
 */
namespace Tarvolen.Orvo.Endpoints;

public sealed class Guild_FindMembers(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<List<GuildMemberModel>>(connection, authority, options)
{
    public Task<List<GuildMemberModel>> Call(string guildID, string[] orvoIDs) =>
        Send("/guild/members/find", new { guildID, tlapiIDs = orvoIDs });

    /// <summary>
    /// The answer is a keyed object; its keys are dropped and the members keep the order of the
    /// answer.
    /// </summary>
    public override List<GuildMemberModel> Receive(string json) =>
        [.. Require<OrderedDictionary<string, GuildMemberModel>>(json, "members").Values];
}
