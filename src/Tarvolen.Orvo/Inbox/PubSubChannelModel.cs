namespace Tarvolen.Orvo.DataModels;

/// <summary>A message channel. Times are milliseconds since 1970 UTC.</summary>
public sealed class PubSubChannelModel
{
    public string? channel;
    public int accessLevelRequired;
    public PubSubMessageModel[]? messages;
    public long latestMessageCreatedAt;
    public long serverTime;
}
