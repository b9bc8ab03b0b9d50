/*
 * Takes permissions from a guild member through the shared permissions call.
 */
namespace Tarvolen.Orvo.Endpoints;

public sealed class Guild_Member_RemovePermissions(Connection connection, Authority authority, ApiOptions options)
    : GuildPermissionsEndpoint(connection, authority, options, "/guild/members/permissions/remove");
