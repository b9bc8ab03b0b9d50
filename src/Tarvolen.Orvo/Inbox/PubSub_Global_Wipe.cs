/*
 * Wipes a global channel, named by its id, and returns the answer's success flag.
 */
namespace Tarvolen.Orvo.Endpoints;

public sealed class PubSub_Global_Wipe(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<bool>(connection, authority, options, "success")
{
    public Task<bool> Call(string channelID) => Send("/pubsub/global/wipe", new { channel = channelID });
}
