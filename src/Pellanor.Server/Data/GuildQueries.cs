using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Pellanor.Server.Data;

static class GuildQueries
{
    public static Guild? GuildById(this Sql sql, string id) => sql.Row($"SELECT * FROM counted_guilds WHERE id = {id}", ReadGuild);

    public static Guild? GuildByName(this Sql sql, string name) =>
        sql.Row($"SELECT * FROM counted_guilds WHERE folded_name = {Sql.Folded(name)}", ReadGuild);

    public static List<Guild> ListGuilds(this Sql sql, IEnumerable<GuildStatus> statuses, bool withFull, int limit) => sql.Rows(
        $"""
        SELECT * FROM counted_guilds
        WHERE (1 << status) & {statuses.Distinct().Sum(status => 1 << (int)status)} AND ({withFull} OR members < max_members)
        ORDER BY folded_name LIMIT {limit}
        """,
        ReadGuild);

    /// <summary>The id of the guild of that name, without regard to case; null for none.</summary>
    public static string? GuildNamed(this Sql sql, string name) =>
        sql.Text($"SELECT id FROM guilds WHERE folded_name = {Sql.Folded(name)}");

    /// <summary>The guilds whose names hold the query, without regard to case, in the order of their names.</summary>
    /// <exception cref="WorkMeter.Spent">Finding them all would take more work than the meter allows.</exception>
    public static (List<Guild> Found, long Total) SearchGuilds(this Sql sql, string query, Page page, WorkMeter meter) =>
        sql.Metered(new TextFinder(Sql.Folded(query)), meter, () =>
    {
        // The index of names holds all that the search reads, and guilds are read in full only for the page.
        var matching =
            sql.Rows($"SELECT folded_name FROM guilds WHERE holds(folded_name) ORDER BY folded_name", row => row.GetString(0));
        var shown = JsonSerializer.Serialize(matching.Skip(page.Offset).Take(page.Limit));
        var found = sql.Rows(
            $"""
            SELECT * FROM counted_guilds WHERE folded_name IN (SELECT value FROM json_each({shown})) ORDER BY folded_name
            """,
            ReadGuild);
        return (found, (long)matching.Count);
    });

    public static void PutGuild(this Sql sql, Guild guild) => sql.Run($"""
        INSERT INTO guilds
        VALUES ({guild.Id}, {guild.Name}, {guild.Owner}, {guild.Status}, {guild.MaxMembers}, {guild.Tagline}, {Sql.Folded(guild.Name)})
        ON CONFLICT (id) DO UPDATE SET
            name = excluded.name, status = excluded.status, max_members = excluded.max_members, tagline = excluded.tagline,
            folded_name = excluded.folded_name
        """);

    public static Membership MembershipOf(this Sql sql, string guild, string account) =>
        (Membership)sql.Number($"SELECT state FROM guild_members WHERE guild = {guild} AND account = {account}");

    public static void SetMembership(this Sql sql, string guild, string account, Membership state)
    {
        if (state == Membership.None)
            sql.Run($"DELETE FROM guild_members WHERE guild = {guild} AND account = {account}");
        else
            sql.Run(
                $"INSERT INTO guild_members VALUES ({guild}, {account}, {state}) ON CONFLICT DO UPDATE SET state = excluded.state");
    }

    public static long CountMemberships(this Sql sql, string account) =>
        sql.Number($"SELECT count(*) FROM guild_members WHERE account = {account}");

    /// <summary>
    /// The members and applicants whose state, as a number, lies between the two bounds, in the order in which they came.
    /// </summary>
    public static (List<GuildMember> Found, long Total) GuildMembers(this Sql sql, string guild, int lowest, int highest, Page page)
    {
        var found = sql.Rows(
            $"""
            SELECT account, state FROM guild_members WHERE guild = {guild} AND state BETWEEN {lowest} AND {highest}
            ORDER BY rowid LIMIT {page.Limit} OFFSET {page.Offset}
            """,
            row => new GuildMember(row.GetString(0), (Membership)row.GetInt32(1)));
        return (
            found, sql.Number($"SELECT count(*) FROM guild_members WHERE guild = {guild} AND state BETWEEN {lowest} AND {highest}"));
    }

    static Guild ReadGuild(SqliteDataReader row) => new(
        row.GetString(0), row.GetString(1), row.GetString(2), (GuildStatus)row.GetInt32(3), row.GetInt32(4), row.TextOrNull(5),
        row.GetInt32(6), row.GetInt32(7));
}
