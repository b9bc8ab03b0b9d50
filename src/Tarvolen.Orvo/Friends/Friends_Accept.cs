/*
 * Accepts another account's request by giving the shared friend call its path.
 */
namespace Tarvolen.Orvo.Endpoints;

public sealed class Friends_Accept(Connection connection, Authority authority, ApiOptions options)
    : FriendEndpoint(connection, authority, options, "/friends/accept");
