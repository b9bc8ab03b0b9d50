/*
 * Maps invitation types to the lower-case text used in requests and answers, and back, rejecting
 * anything else.
 */
namespace Tarvolen.Orvo.DataModels;

/// <summary>Converts between an invitation's type and its wire text.</summary>
public static class LobbyInviteTypeExtensions
{
    public const string PRIVATE = "private";
    public const string PUBLIC = "public";

    /// <summary>
    /// The match is exact, so "Private" throws, as does null.
    /// </summary>
    public static LobbyInviteModel.InviteType ToLobbyInviteType(this string? text) => text switch
    {
        PRIVATE => LobbyInviteModel.InviteType.PRIVATE,
        PUBLIC => LobbyInviteModel.InviteType.PUBLIC,
        _ => throw Invalid(text),
    };

    /// <summary>
    /// Needed because the enum's own ToString gives "PRIVATE", which the reverse conversion would
    /// refuse.
    /// </summary>
    public static string ToStringOverride(this LobbyInviteModel.InviteType type) => type switch
    {
        LobbyInviteModel.InviteType.PRIVATE => PRIVATE,
        LobbyInviteModel.InviteType.PUBLIC => PUBLIC,
        _ => throw Invalid(type),
    };

    static ArgumentException Invalid(object? type) => new($"invalid invite type: \"{type}\"");
}
