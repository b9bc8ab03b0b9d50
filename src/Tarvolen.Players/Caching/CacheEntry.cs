namespace Tarvolen.Players.Caching;

/// <summary>A cached document and how long it stays fresh.</summary>
public sealed class CacheEntry(string key, byte[]? value, DateTime storedTime, TimeSpan ttl, string? etag)
{
    public string Key => key;

    /// <summary>In UTC.</summary>
    public DateTime StoredTime => storedTime;

    public TimeSpan TTL => ttl;

    public string? Etag => etag;

    /// <summary>A copy, which the caller may change.</summary>
    public byte[] Value => [.. value ?? []];

    public bool Expired => Frame.UtcNow - StoredTime >= TTL;

    public TimeSpan TTLRemaining => Expired ? TimeSpan.Zero : TTL - (Frame.UtcNow - StoredTime);
}

public static class CacheExtensions
{
    public static async Task<CacheEntry> ToCacheEntry(this Task<DataAndEtag> loading, string key, float minutesToLive)
    {
        var loaded = await loading;
        return new CacheEntry(key, loaded.Data, Frame.UtcNow, TimeSpan.FromMilliseconds(Math.Round(minutesToLive * 60_000.0)), loaded.Etag);
    }
}
