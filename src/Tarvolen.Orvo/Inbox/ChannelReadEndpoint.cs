namespace Tarvolen.Orvo.Endpoints;

/// <summary>Reads the messages of a channel that are newer than a given time; 0 asks for all.</summary>
public abstract class ChannelReadEndpoint(Connection connection, Authority authority, ApiOptions options, string path)
    : Endpoint<PubSubChannelModel?>(connection, authority, options, "channel")
{
    public Task<PubSubChannelModel?> Call(string channelID, long lastUpdated = 0) =>
        Send(path, new { channel = channelID, lastUpdated });
}
