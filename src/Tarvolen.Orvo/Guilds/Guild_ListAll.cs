/*
 * Lists guilds with their scores, filtered by status and fullness; statuses travel as their member
 * names.
 */
namespace Tarvolen.Orvo.Endpoints;

public sealed class Guild_ListAll(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<List<GuildAndScore>>(connection, authority, options)
{
    public Task<List<GuildAndScore>> Call(IEnumerable<GuildStatus> statusFilter, bool includeFullGuilds, int maxResults) =>
        Send("/guild/list", new
        {
            validStatus = statusFilter.Select(status => status.ToString()),
            showFull = includeFullGuilds,
            maximumGuilds = maxResults,
        });

    public override List<GuildAndScore> Receive(string json)
    {
        var scores = Unwrap<long[]>(json, "scores") ?? [];
        var guilds = Require<GuildResponseModel[]>(json, "guilds");
        // The arrays are parallel: the guild at index i takes the score at index i, so neither may
        // be filtered or reordered before pairing.
        return [.. guilds.Select((guild, i) => new GuildAndScore(new GuildModel(guild), scores[i]))];
    }
}
