/*
 * Submits a member's permissions to the general path through the shared permissions call.
 */
namespace Tarvolen.Orvo.Endpoints;

public sealed class Guild_UpdatePermissions(Connection connection, Authority authority, ApiOptions options)
    : GuildPermissionsEndpoint(connection, authority, options, "/guild/members/permissions");
