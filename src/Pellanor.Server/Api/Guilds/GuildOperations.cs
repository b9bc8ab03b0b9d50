using Pellanor.Server.Common;
using Pellanor.Server.Data;

namespace Pellanor.Server.Api;

/// <summary>Founding, changing and finding guilds.</summary>
sealed class GuildOperations(Database database, BackendSettings limits) : IOperations
{
    const int MaxMembers = 1000;
    const int DefaultMembers = 50;
    const int MaxNameLength = 64;
    const int MaxTaglineLength = 256;

    static readonly string[] StatusNames = Enum.GetNames<GuildStatus>();

    public void AddTo(OperationTable table)
    {
        table.ForAccounts("/guild/create", Create);
        table.ForAccounts("/guild/update", Update);
        table.ForAnyone("/guild/get/id/multi", ById);
        table.ForAnyone(
            "/guild/get/name", call => new { guild = Describe(Named(call) ?? throw Refusal.Invalid("name", "is no guild")) });
        table.ForAnyone("/guild/valid/name", call => new { isAvailable = Named(call) == null, isProfane = false });
        table.ForAnyone("/guild/list", List);
        table.ForAnyone("/guild/search", Search);
    }

    object Create(ApiCall call) => database.Write(sql =>
    {
        call.RefuseIfInTooManyGuilds(sql, limits);
        var name = call.Data.Text("name", MaxNameLength);
        var guild = new Guild(RandomIds.Next(), name, call.AccountId, GuildStatus.OPEN, DefaultMembers, null, Members: 1, Pending: 0);
        var answer = StoreChanged(sql, guild, call.Data);
        sql.SetMembership(guild.Id, call.AccountId, Membership.Member | Membership.AllPermissions);
        return answer;
    });

    object Update(ApiCall call) => database.Write(sql =>
    {
        var guild = call.Guild(sql);
        call.Require(sql, guild, Membership.ModifyGuild);
        return StoreChanged(sql, guild, call.Data);
    });

    static object StoreChanged(Sql sql, Guild old, Fields data)
    {
        var guild = old with
        {
            Name = data.OptionalText("name", MaxNameLength) ?? old.Name,
            Status = Enum.Parse<GuildStatus>(data.Choice("status", StatusNames, old.Status.ToString())),
            MaxMembers = data.OptionalInt("maximumMembers", old.Members, MaxMembers) ?? old.MaxMembers,
            Tagline = data.OptionalText("tagline", MaxTaglineLength) ?? old.Tagline,
        };
        if (string.IsNullOrWhiteSpace(guild.Name) || guild.Name.Any(char.IsControl))
            throw Refusal.Invalid("name", "must be printable");
        if (sql.GuildByName(guild.Name) is { } namesake && namesake.Id != guild.Id)
            throw Refusal.Invalid("name", "is taken");
        sql.PutGuild(guild);
        return new { guild = Describe(guild) };
    }

    Guild? Named(ApiCall call) => database.Read(sql => sql.GuildByName(call.Data.Text("name", MaxNameLength)));

    object ById(ApiCall call) => database.Read(sql =>
        new { guilds = call.Data.Texts("guildIDs", Paging.MaxLimit).Select(sql.GuildById).OfType<Guild>().Select(Describe).ToList() });

    object List(ApiCall call)
    {
        var wanted = call.Data.Texts("validStatus", StatusNames.Length);
        if (wanted.Except(StatusNames).Any())
            throw Refusal.Invalid("validStatus", $"may hold {string.Join(", ", StatusNames)}");
        var statuses = (wanted.Length > 0 ? wanted : StatusNames).Select(Enum.Parse<GuildStatus>);
        var limit = call.Data.OptionalInt("maximumGuilds", 0, Paging.MaxLimit) ?? Paging.MaxLimit;
        var guilds = database.Read(sql => sql.ListGuilds(statuses, call.Data.Flag("showFull"), limit));
        return new { guilds = guilds.ConvertAll(Describe), scores = new long[guilds.Count] };
    }

    object Search(ApiCall call)
    {
        var page = call.Data.Page();
        var (guilds, total) = database.Read(sql => sql.SearchGuilds(call.Data.OptionalText("searchQuery") ?? "", page));
        return new { total, next = page.Offset + guilds.Count, found = guilds.Count, guilds = guilds.ConvertAll(Describe) };
    }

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
