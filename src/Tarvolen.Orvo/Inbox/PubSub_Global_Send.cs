/*
 * Sends to global channels by giving the shared send its path.
 */
namespace Tarvolen.Orvo.Endpoints;

public sealed class PubSub_Global_Send(Connection connection, Authority authority, ApiOptions options)
    : ChannelSendEndpoint(connection, authority, options, "/pubsub/global/send");
