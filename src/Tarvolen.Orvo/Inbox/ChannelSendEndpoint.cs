namespace Tarvolen.Orvo.Endpoints;

/// <summary>Sends one message to several channels.</summary>
public abstract class ChannelSendEndpoint(Connection connection, Authority authority, ApiOptions options, string path)
    : Endpoint<PubSubMessageModel?>(connection, authority, options, "message")
{
    static readonly TimeSpan DefaultExpiry = TimeSpan.FromHours(1);

    /// <summary>The payload is put into <paramref name="otherMessageData"/> itself, when that is given.</summary>
    public Task<PubSubMessageModel?> Call(
        string[] channelIDs, string payload, Dictionary<string, object>? otherMessageData =
            null, TimeSpan? expiresIn = null, int type = 1000)
    {
        var messageData = otherMessageData ?? [];
        messageData["payload"] = payload;
        return Send(
            path,
            new { channels = channelIDs, messageData, expiresIn = Milliseconds(expiresIn ?? DefaultExpiry), isPublic = true, type });
    }
}
