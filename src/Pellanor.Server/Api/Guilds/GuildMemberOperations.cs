/*
 * Changes and lists who belongs to a guild. A membership is one set of flags per guild and
 * account: None, Pending, or Member with permissions added. Each change reads the guild, checks
 * the caller and writes the new flags within one database write, so the checks hold for what is
 * written. Find and List only read, and go through searches.
 */
using Pellanor.Server.Data;

namespace Pellanor.Server.Api;

/// <summary>Joining and leaving guilds, and the members' permissions. Nobody can remove or demote a guild's owner.</summary>
sealed class GuildMemberOperations(Database database, Searches searches, BackendSettings limits) : IOperations
{
    public void AddTo(OperationTable table)
    {
        table.ForAccounts("/guild/members/join", Join);
        table.ForAccounts("/guild/members/accept", Decide);
        table.ForAccounts("/guild/members/remove", Remove);
        table.WaitingForAccounts("/guild/members/find", Find);
        table.WaitingForAccounts("/guild/members/list", List);
        table.WaitingForAccounts("/guild/members/list/filter", List);
        // The three paths differ only in how they join the stored flags with those sent: replace,
        // add or take away.
        table.ForAccounts("/guild/members/permissions", call => ChangePermissions(call, (_, given) => given));
        table.ForAccounts("/guild/members/permissions/add", call => ChangePermissions(call, (old, given) => old | given));
        table.ForAccounts("/guild/members/permissions/remove", call => ChangePermissions(call, (old, given) => old & ~given));
    }

    object Join(ApiCall call) => database.Write(sql =>
    {
        var guild = call.Guild(sql);
        var state = sql.MembershipOf(guild.Id, call.AccountId);
        // A member who joins again changes nothing and gets its present flags back.
        if (!state.HasFlag(Membership.Member))
        {
            RefuseIfNoRoom(guild);
            // One who is already pending adds no new entry by asking again, so only a newcomer is
            // checked. If the guild has become OPEN meanwhile, asking again makes the applicant a
            // member.
            if (state == Membership.None)
                call.RefuseIfInTooManyGuilds(sql, limits);
            state = guild.Status == GuildStatus.OPEN ? Membership.Member : Membership.Pending;
            sql.SetMembership(guild.Id, call.AccountId, state);
        }
        return new { joinStatus = (int)state };
    });

    object Decide(ApiCall call) => database.Write(sql =>
    {
        var guild = call.Guild(sql);
        call.Require(sql, guild, Membership.AcceptMembers);
        var applicant = call.Data.Text("tlapiID");
        // Must be exactly Pending: a decision on a present member would strip its permissions or
        // put it out.
        if (sql.MembershipOf(guild.Id, applicant) != Membership.Pending)
            throw Refusal.Invalid("tlapiID", "has not asked to join");
        var accepts = call.Data.Flag("accept");
        // The guild may have filled up since the applicant asked. Turning one down needs no room.
        if (accepts)
            RefuseIfNoRoom(guild);
        sql.SetMembership(guild.Id, applicant, accepts ? Membership.Member : Membership.None);
        return new { success = true };
    });

    object Remove(ApiCall call) => database.Write(sql =>
    {
        var guild = call.Guild(sql);
        var member = NamedMember(call, guild);
        // Leaving, or withdrawing one's own application, needs no permission.
        if (member != call.AccountId)
            call.Require(sql, guild, Membership.RemoveMembers);
        // Read before the write, since removing someone who is not there is answered with success
        // false, not refused.
        var wasThere = sql.MembershipOf(guild.Id, member) != Membership.None;
        sql.SetMembership(guild.Id, member, Membership.None);
        return new { success = wasThere };
    });

    object ChangePermissions(ApiCall call, Func<Membership, Membership, Membership> change) => database.Write(sql =>
    {
        var guild = call.Guild(sql);
        call.Require(sql, guild, Membership.Member);
        var member = NamedMember(call, guild);
        var old = sql.MembershipOf(guild.Id, member);
        if (!old.HasFlag(Membership.Member))
            throw Refusal.Invalid("tlapiID", "is no member");

        // The mask drops unknown bits, and Member is put back whatever was sent, so no change here
        // can end a membership. Sending 0 to replace the permissions leaves a plain member.
        var changed = Membership.Member | (change(old, (Membership)call.Data.Int("permissions", min: 0)) & Membership.AllPermissions);
        // Only bits that differ need a right. Going from permissions A and B to B and C grants C
        // and revokes A, so the caller needs both rights; sending what is already stored needs
        // neither.
        if ((changed & ~old) != 0)
            call.Require(sql, guild, Membership.GrantPermissions);
        if ((old & ~changed) != 0)
            call.Require(sql, guild, Membership.RevokePermissions);
        sql.SetMembership(guild.Id, member, changed);
        return new { success = true, newPermission = (int)changed };
    });

    Task<object> Find(ApiCall call)
    {
        // Repeats must go, as ToDictionary below throws on a second equal key.
        var asked = call.Data.Texts("tlapiIDs", Paging.MaxLimit).Distinct().ToList();
        return searches.Run(
            call, database,
            sql =>
            {
                var guild = call.Guild(sql);
                // Accounts unknown to the guild are left out of the answer without an error;
                // pending applicants stay in.
                var known = asked.Select(id => new GuildMember(id, sql.MembershipOf(guild.Id, id)))
                    .Where(member => member.State != Membership.None);
                return new { members = known.ToDictionary(member => member.AccountId, Describe) };
            },
            Searches.TooBroad("tlapiIDs"));
    }

    Task<object> List(ApiCall call)
    {
        var page = call.Data.Page();
        // A missing bound leaves its end open, from 0 up to the largest int. Both list paths come
        // here, so the plain one takes the bounds too.
        var (lowest, highest) = (call.Data.OptionalInt("permissionMin") ?? 0, call.Data.OptionalInt("permissionMax") ?? int.MaxValue);
        return searches.Run(
            call, database,
            sql =>
            {
                var (members, total) = sql.GuildMembers(call.Guild(sql).Id, lowest, highest, page);
                return new { result = new { offset = page.Offset, limit = page.Limit, total, members = members.ConvertAll(Describe) } };
            },
            Searches.TooBroad("offset"));
    }

    /// <summary>
    /// Refuses the owner's id whoever asks, so an owner cannot leave or change its own permissions
    /// either.
    /// </summary>
    static string NamedMember(ApiCall call, Guild guild) =>
        call.Data.Text("tlapiID") is var member
            && member != guild.Owner ? member : throw Refusal.Denied("the owner's place is fixed");

    static void RefuseIfNoRoom(Guild guild)
    {
        if (!guild.TakesMembers || guild.IsFull)
            throw Refusal.Denied("the guild takes no more members");
    }

    static object Describe(GuildMember member) => new { tlapiID = member.AccountId, permissions = (int)member.State };
}
