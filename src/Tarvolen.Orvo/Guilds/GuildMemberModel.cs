/*
 * Holds a guild member's id and permission flags, filled from JSON.
 */
namespace Tarvolen.Orvo.DataModels;

public sealed class GuildMemberModel
{
    public string? tlapiID;
    public GuildMembershipState permissions;

    [JsonIgnore]
    public string? OrvoID => tlapiID;
}
