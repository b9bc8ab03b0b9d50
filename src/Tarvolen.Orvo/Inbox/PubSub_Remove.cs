/*
 * Takes a message out of a user channel by its id alone; the result may be null.
 */
namespace Tarvolen.Orvo.Endpoints;

/// <summary>Removes a message and gives it back.</summary>
public sealed class PubSub_Remove(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<PubSubMessageModel?>(connection, authority, options, "message")
{
    public Task<PubSubMessageModel?> Call(string messageID) => Send("/pubsub/user/remove", new { message = messageID });
}
