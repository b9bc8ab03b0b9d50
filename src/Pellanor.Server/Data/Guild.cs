namespace Pellanor.Server.Data;

/// <summary>Names and numbers are those on the wire.</summary>
enum GuildStatus
{
    OPEN = 1,
    FILTERED,
    CLOSED,
    DISBANDED,
}

/// <summary>An account's place in a guild. The numbers are those on the wire.</summary>
[Flags]
enum Membership
{
    None = 0,
    Pending = 4,
    Member = 8,
    AcceptMembers = 16,
    RemoveMembers = 32,
    RevokePermissions = 128,
    GrantPermissions = 256,
    ModifyGuild = 512,
    AllPermissions = AcceptMembers | RemoveMembers | RevokePermissions | GrantPermissions | ModifyGuild,
}

sealed record Guild(
    string Id, string Name, string Owner, GuildStatus Status, int MaxMembers, string? Tagline, int Members, int Pending)
{
    public bool IsFull => Members >= MaxMembers;

    public bool TakesMembers => Status is GuildStatus.OPEN or GuildStatus.FILTERED;
}

sealed record GuildMember(string AccountId, Membership State);
