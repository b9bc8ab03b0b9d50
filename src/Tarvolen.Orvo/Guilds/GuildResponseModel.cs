/*
 * Mirrors the JSON of a guild, from which GuildModel is built. No attributes map the names, so a
 * renamed field no longer matches its JSON member.
 */
namespace Tarvolen.Orvo.DataModels;

/// <summary>A guild as it travels.</summary>
public sealed class GuildResponseModel
{
    public string? guildID;
    public string? name;
    public string? owner;
    public int numMembers;
    public int numMembersPending;
    public bool full;
    public int maximumMembers;
    public string? tagline;
    public string? status;
    public GuildResponseModelStatus? statusInfo;
}

public sealed class GuildResponseModelStatus
{
    public GuildStatus id;
    public bool isActive;
    public bool autoJoin;
    public bool allowJoin;
}
