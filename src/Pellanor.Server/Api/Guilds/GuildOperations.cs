/*
 * Answers the guild calls, through which accounts found and change guilds and callers look them up
 * by id, name, status or query. AddTo binds each path to its handler. Create and Update both end
 * in StoreChanged, which lays the request's fields over a Guild record, checks the name and stores
 * the result inside the caller's database write. The reads that return guilds run through
 * Searches, which meters their work and refuses one that passes its bound. The class keeps no
 * changing state of its own.
 */
using Pellanor.Server.Common;
using Pellanor.Server.Data;

namespace Pellanor.Server.Api;

/// <summary>Founding, changing and finding guilds.</summary>
sealed class GuildOperations(Database database, Searches searches, BackendSettings limits) : IOperations
{
    const int MaxMembers = 1000;
    const int DefaultMembers = 50;
    const int MaxNameLength = 64;
    const int MaxTaglineLength = 256;

    /// <summary>
    /// These names serve as the choices for an update, the filter of a list and the bound on how
    /// many statuses a list may name, so a new member of GuildStatus is accepted in all three
    /// without a change here.
    /// </summary>
    static readonly string[] StatusNames = Enum.GetNames<GuildStatus>();

    public void AddTo(OperationTable table)
    {
        table.ForAccounts("/guild/create", Create);
        table.ForAccounts("/guild/update", Update);
        // Those that read guilds with their counts of members are searches, since a guild's applicants have no bound.
        table.Waiting("/guild/get/id/multi", ById);
        table.Waiting("/guild/get/name", ByName);
        table.ForAnyone("/guild/valid/name", call => new { isAvailable = NameIsFree(call), isProfane = false });
        table.Waiting("/guild/list", List);
        table.Waiting("/guild/search", Search);
    }

    object Create(ApiCall call) => database.Write(sql =>
    {
        call.RefuseIfInTooManyGuilds(sql, limits);
        // Required here, since StoreChanged takes the name as optional and falls back on the old
        // record.
        var name = call.Data.Text("name", MaxNameLength);
        // Not stored yet: this record supplies the defaults for what the request leaves out, so a
        // guild founded with a name alone is open and takes 50 members. Members is 1 for the
        // founder, whose membership is written below.
        var guild = new Guild(RandomIds.Next(), name, call.AccountId, GuildStatus.OPEN, DefaultMembers, null, Members: 1, Pending: 0);
        var answer = StoreChanged(sql, guild, call.Data);
        // Comes after StoreChanged, so that a refused name ends the call before a membership is
        // written.
        sql.SetMembership(guild.Id, call.AccountId, Membership.Member | Membership.AllPermissions);
        return answer;
    });

    object Update(ApiCall call) => database.Write(sql =>
    {
        var guild = call.Guild(sql);
        call.Require(sql, guild, Membership.ModifyGuild);
        return StoreChanged(sql, guild, call.Data);
    });

    /// <summary>
    /// Fields missing from the request keep their old values. The lowest maximumMembers accepted is
    /// the present number of members: a guild of 30 may be set to anything from 30 to 1000, but not
    /// to 29.
    /// </summary>
    static object StoreChanged(Sql sql, Guild old, Fields data)
    {
        var guild = old with
        {
            Name = data.OptionalText("name", MaxNameLength) ?? old.Name,
            Status = Enum.Parse<GuildStatus>(data.Choice("status", StatusNames, old.Status.ToString())),
            MaxMembers = data.OptionalInt("maximumMembers", old.Members, MaxMembers) ?? old.MaxMembers,
            Tagline = data.OptionalText("tagline", MaxTaglineLength) ?? old.Tagline,
        };
        // Checks the merged name, so it also runs when the request sent none. Control characters
        // such as tabs and line breaks are refused anywhere in it.
        if (string.IsNullOrWhiteSpace(guild.Name) || guild.Name.Any(char.IsControl))
            throw Refusal.Invalid("name", "must be printable");
        // A guild may keep or resend its own name, hence the comparison of ids. A new guild has a
        // fresh id, so any namesake refuses it.
        if (sql.GuildNamed(guild.Name) is { } namesake && namesake != guild.Id)
            throw Refusal.Invalid("name", "is taken");
        sql.PutGuild(guild);
        return new { guild = Describe(guild) };
    }

    /// <summary>
    /// True only as of this read: another caller may take the name before it is used, which is why
    /// StoreChanged looks again within its write.
    /// </summary>
    bool NameIsFree(ApiCall call) => database.Read(sql => sql.GuildNamed(call.Data.Text("name", MaxNameLength))) == null;

    Task<object> ByName(ApiCall call)
    {
        // Read before the search starts, so that a bad field is refused before any of the caller's
        // search budget is taken. An unknown name is found out inside the read, and so costs at
        // least the least search.
        var name = call.Data.Text("name", MaxNameLength);
        return searches.Run(
            call, database, sql => new { guild = Describe(sql.GuildByName(name) ?? throw Refusal.Invalid("name", "is no guild")) },
            Searches.TooBroad("name"));
    }

    Task<object> ById(ApiCall call)
    {
        // Repeated ids are answered once and unknown ones are dropped: a, b, a with no guild b
        // gives one guild. Callers must match the answers by guildID, not by position.
        var ids = call.Data.Texts("guildIDs", Paging.MaxLimit).Distinct().ToList();
        return searches.Run(
            call, database, sql => new { guilds = ids.Select(sql.GuildById).OfType<Guild>().Select(Describe).ToList() },
            Searches.TooBroad("guildIDs"));
    }

    Task<object> List(ApiCall call)
    {
        var wanted = call.Data.Texts("validStatus", StatusNames.Length);
        // Must come before Enum.Parse, which would throw an error that is no Refusal for an
        // unknown name, and would accept a number written as text.
        if (wanted.Except(StatusNames).Any())
            throw Refusal.Invalid("validStatus", $"may hold {string.Join(", ", StatusNames)}");
        // No statuses asked for means all of them, DISBANDED included.
        var statuses = (wanted.Length > 0 ? wanted : StatusNames).Select(Enum.Parse<GuildStatus>).ToList();
        var limit = call.Data.OptionalInt("maximumGuilds", 0, Paging.MaxLimit) ?? Paging.MaxLimit;
        var withFull = call.Data.Flag("showFull");
        return searches.Run(
            call, database,
            sql =>
            {
                var guilds = sql.ListGuilds(statuses, withFull, limit);
                // One zero for each guild, so both arrays have the same length.
                return new { guilds = guilds.ConvertAll(Describe), scores = new long[guilds.Count] };
            },
            Searches.TooBroad("validStatus"));
    }

    Task<object> Search(ApiCall call)
    {
        var (query, page) = (call.Data.OptionalText("searchQuery") ?? "", call.Data.Page());
        return searches.Run(
            call,
            meter =>
            {
                var (guilds, total) = database.Read(sql => sql.SearchGuilds(query, page, meter));
                // The offset to ask for next: 10 guilds found from offset 20 give 30. An empty
                // page gives its own offset back.
                var next = page.Offset + guilds.Count;
                return Searches.Written(
                    new { total, next, found = guilds.Count, guilds = guilds.ConvertAll(Describe) }, meter);
            },
            Searches.TooBroad("searchQuery"));
    }

    /// <summary>
    /// The numeric id is the enum's own value, so renumbering GuildStatus would change what clients
    /// receive.
    /// </summary>
    static object Describe(Guild guild) => new
    {
        guildID = guild.Id,
        name = guild.Name,
        owner = guild.Owner,
        numMembers = guild.Members,
        numMembersPending = guild.Pending,
        full = guild.IsFull,
        maximumMembers = guild.MaxMembers,
        tagline = guild.Tagline,
        status = guild.Status.ToString(),
        statusInfo = new
        {
            id = (int)guild.Status,
            isActive = guild.Status != GuildStatus.DISBANDED,
            autoJoin = guild.Status == GuildStatus.OPEN,
            allowJoin = guild.TakesMembers,
        },
    };
}
