/*
 * Copies a received guild into the model that callers get, refusing one without status info.
 */
namespace Tarvolen.Orvo.DataModels;

/// <summary>A guild as the operations give it back.</summary>
public sealed class GuildModel(GuildResponseModel guild)
{
    public string? guildID = guild.guildID;
    public string? name = guild.name;
    public string? owner = guild.owner;
    public int numMembers = guild.numMembers;
    public int numMembersPending = guild.numMembersPending;
    public bool full = guild.full;
    public int maxMembers = guild.maximumMembers;
    public string? tagline = guild.tagline;
    /// <summary>
    /// Comes from the numeric id in the status info, not from the response's status text, which is
    /// not copied.
    /// </summary>
    public GuildStatus status = guild.statusInfo?.id ?? throw new JsonException("the guild has no \"statusInfo\"");
}

public sealed record GuildAndScore(GuildModel Guild, long Score);
