/*
 * Reads a user channel by giving the shared read its path.
 */
namespace Tarvolen.Orvo.Endpoints;

public sealed class PubSub_Read(Connection connection, Authority authority, ApiOptions options)
    : ChannelReadEndpoint(connection, authority, options, "/pubsub/user/read");
