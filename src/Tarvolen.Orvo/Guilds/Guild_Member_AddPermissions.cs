/*
 * Adds permissions to a guild member through the shared permissions call.
 */
namespace Tarvolen.Orvo.Endpoints;

public sealed class Guild_Member_AddPermissions(Connection connection, Authority authority, ApiOptions options)
    : GuildPermissionsEndpoint(connection, authority, options, "/guild/members/permissions/add");
