/*
 * Asks another account for friendship by giving the shared call its path.
 */
namespace Tarvolen.Orvo.Endpoints;

public sealed class Friends_Request(Connection connection, Authority authority, ApiOptions options)
    : FriendEndpoint(connection, authority, options, "/friends/request");
