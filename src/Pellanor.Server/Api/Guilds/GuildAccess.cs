/*
 * Finds the guild that a request names and refuses callers who lack a permission or have too many
 * guilds, reading through the operation's own Sql.
 */
using Pellanor.Server.Data;

namespace Pellanor.Server.Api;

/// <summary>The checks that the guild operations share.</summary>
static class GuildAccess
{
    /// <summary>The guild that the request names.</summary>
    public static Guild Guild(this ApiCall call, Sql sql) =>
        sql.GuildById(call.Data.Text("guildID")) ?? throw Refusal.Invalid("guildID", "is no guild");

    public static void Require(this ApiCall call, Sql sql, Guild guild, Membership permission)
    {
        // HasFlag wants every bit of the permission, so a caller with no membership fails here as
        // well.
        if (!sql.MembershipOf(guild.Id, call.AccountId).HasFlag(permission))
            throw Refusal.Denied($"this needs the guild permission {permission}");
    }

    public static void RefuseIfInTooManyGuilds(this ApiCall call, Sql sql, BackendSettings limits) =>
        Refusal.AtLimit(sql.CountMemberships(call.AccountId), limits.MaxGuilds, "guilds");
}
