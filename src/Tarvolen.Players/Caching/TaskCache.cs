namespace Tarvolen.Players.Caching;

/// <summary>Caches the fetches themselves, so that callers who arrive during one share it.</summary>
public sealed class TaskCache : Cache
{
    readonly Dictionary<string, Task<CacheEntry>> existingTasks = [];

    public async Task<byte[]> Get(string key, float minutesToLive, DataLoader loader) =>
        (await GetCacheEntry(key, minutesToLive, loader)).Value;

    public async Task<CacheEntry> GetCacheEntry(string key, float minutesToLive, DataLoader loader)
    {
        DataAndEtag? expired = null;
        if (existingTasks.TryGetValue(key, out var existing))
        {
            // A failed fetch was reported to whoever started it, and is simply tried again.
            await ((Task)existing).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing | ConfigureAwaitOptions.ContinueOnCapturedContext);
            if (existing.IsCompletedSuccessfully)
            {
                var entry = await existing;
                if (!entry.Expired)
                    return entry;
                expired = new DataAndEtag(entry.Value, entry.Etag);
            }
        }

        return await (existingTasks[key] = loader.Get(key, expired).ToCacheEntry(key, minutesToLive));
    }

    public bool Delete(string key) => existingTasks.Remove(key);

    public void Clear() => existingTasks.Clear();
}
