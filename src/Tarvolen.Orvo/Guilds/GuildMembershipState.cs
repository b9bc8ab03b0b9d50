/*
 * Describes a member's standing and rights in a guild as combinable bits, with helpers to add,
 * clear and test them.
 */
namespace Tarvolen.Orvo.DataModels;

/// <summary>
/// The permission operations send these numbers, so existing values must not change.
/// </summary>
[Flags]
public enum GuildMembershipState
{
    NONE = 0,
    JOIN_REJECTED = 1,
    JOIN_BLOCKED = 2,
    JOIN_PENDING = 4,
    IS_MEMBER = 8,
    CAN_ACCEPT_PENDING_MEMBERS = 16,
    CAN_REMOVE_MEMBERS = 32,
    STATE_IS_LOCKED = 64,
    CAN_REVOKE_MEMBER_PERMISSIONS = 128,
    CAN_GRANT_MEMBER_PERMISSIONS = 256,
    CAN_MODIFY_GUILD_INFO = 512,
}

public static class GuildMembershipStateExtensions
{
    public static GuildMembershipState plus(this GuildMembershipState state, GuildMembershipState flags) => state | flags;

    /// <summary>
    /// Clearing an unset flag changes nothing: 24 minus 16 gives 8, and 8 minus 16 stays 8.
    /// </summary>
    public static GuildMembershipState minus(this GuildMembershipState state, GuildMembershipState flags) => state & ~flags;

    /// <summary>Whether the two share at least one flag.</summary>
    public static bool includes(this GuildMembershipState state, GuildMembershipState flags) => (state & flags) != 0;
}
