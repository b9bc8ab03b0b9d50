/*
 * Reads a guild's members page by page, optionally limited by a permission range, which uses a
 * separate path.
 */
namespace Tarvolen.Orvo.Endpoints;

public sealed class Guild_ListMembers(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<PagedCollection<GuildMemberModel>>(connection, authority, options)
{
    public Task<PagedCollection<GuildMemberModel>> Call(string guildID, int limit, int offset) =>
        Send("/guild/members/list", new { guildID, limit, offset });

    public Task<PagedCollection<GuildMemberModel>> Call(
        string guildID, int limit, int offset, GuildMembershipState minimumPermissions, GuildMembershipState maximumPermissions) =>
        Send(
            "/guild/members/list/filter",
            new { guildID, limit, offset, permissionMin = (int)minimumPermissions, permissionMax = (int)maximumPermissions });

    public override PagedCollection<GuildMemberModel> Receive(string json)
    {
        var page = Require<Page>(json, "result");
        // The next offset is a full page further even when this page is short: offset 20 and limit
        // 10 give 30. Callers compare it with the total to find the end. Null members become an
        // empty page.
        return new(page.total, page.offset + page.limit, page.limit, page.members);
    }

    sealed record Page(int offset, int limit, int total, GuildMemberModel[]? members);
}
