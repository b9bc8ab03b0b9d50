/*
 * Ranks guild states from most to least open, so the helpers need one comparison each; the numbers
 * must stay ascending.
 */
namespace Tarvolen.Orvo.DataModels;

public enum GuildStatus
{
    OPEN = 1,
    FILTERED = 2,
    CLOSED = 3,
    DISBANDED = 4,
}

public static class GuildStatusExtensions
{
    public static bool isActive(this GuildStatus status) => status < GuildStatus.DISBANDED;

    public static bool canJoin(this GuildStatus status) => status < GuildStatus.CLOSED;

    /// <summary>
    /// Stricter than canJoin: FILTERED (2) can be joined, but not automatically.
    /// </summary>
    public static bool canAutoJoin(this GuildStatus status) => status < GuildStatus.FILTERED;
}
