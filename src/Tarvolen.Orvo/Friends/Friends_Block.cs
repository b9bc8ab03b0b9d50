/*
 * Blocks another account by giving the shared friend call its path.
 */
namespace Tarvolen.Orvo.Endpoints;

public sealed class Friends_Block(Connection connection, Authority authority, ApiOptions options)
    : FriendEndpoint(connection, authority, options, "/friends/block");
