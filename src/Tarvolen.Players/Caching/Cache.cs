namespace Tarvolen.Players.Caching;

/// <summary>Keeps documents in memory for a time.</summary>
public interface Cache
{
    Task<byte[]> Get(string key, float minutesToLive, DataLoader loader);

    Task<CacheEntry> GetCacheEntry(string key, float minutesToLive, DataLoader loader);

    bool Delete(string key);

    void Clear();
}
