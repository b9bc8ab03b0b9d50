namespace Tarvolen.Players.Caching;

/// <summary>Keeps the last result on the device, and falls back on it when the network is down.</summary>
public sealed class LocalStorageBackedHttpDataLoader(string url, LocalKeyValueStorage keyValueStorage) : DataLoader
{
    readonly HttpDataLoader httpDataLoader = new(url);

    public LocalStorageBackedHttpDataLoader(string url, string storageRoot) : this(url, new FileKeyValueStorage("www-cache", storageRoot))
    {
    }

    public LocalStorageBackedHttpDataLoader SetUp(
        ContentEncoding requestEncoding, ContentEncoding responseEncoding, bool responseCompression, int timeoutSeconds)
    {
        httpDataLoader.SetUp(requestEncoding, responseEncoding, responseCompression, timeoutSeconds);
        return this;
    }

    public async Task<DataAndEtag> Get(string dataKey, DataAndEtag? existing)
    {
        var local = LoadLocalCopy(dataKey);
        existing ??= local;
        try
        {
            var result = await httpDataLoader.Get(dataKey, existing);
            if (local is null || local.Etag != result.Etag)
                keyValueStorage.Save(dataKey, TheRealQuillCypher.Encrypt(JsonConvert.SerializeObject(result)));
            return result;
        }
        catch (NetworkError) when (existing is not null)
        {
            return existing;
        }
    }

    DataAndEtag? LoadLocalCopy(string dataKey)
    {
        try
        {
            return keyValueStorage.Load(dataKey) is { } stored
                ? JsonConvert.DeserializeObject<DataAndEtag>(TheRealQuillCypher.Decrypt(stored, checkCrc: true))
                : null;
        }
        catch (Exception damage)
        {
            Log.Debug($"The cached copy of {dataKey} is unreadable: {damage.Message}");
            return null;
        }
    }
}
