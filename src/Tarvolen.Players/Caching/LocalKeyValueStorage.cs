namespace Tarvolen.Players.Caching;

/// <summary>Bytes under a key, kept between runs.</summary>
public interface LocalKeyValueStorage
{
    /// <summary>Null for a key that was never saved.</summary>
    byte[]? Load(string key);

    void Save(string key, byte[] value);
}

/// <summary>One file for each key.</summary>
public sealed class FileKeyValueStorage(string subFolder, string rootDirectory) : LocalKeyValueStorage
{
    readonly string absolutePath = Path.Combine(rootDirectory, "kvs", subFolder);

    public byte[]? Load(string key) => File.Exists(PathOf(key)) ? File.ReadAllBytes(PathOf(key)) : null;

    public void Save(string key, byte[] value) => Files.WriteAtomically(PathOf(key), value);

    string PathOf(string key) => Path.Join(absolutePath, key);
}

/// <summary>One preference for each key, as base64.</summary>
public sealed class PreferenceStoreKeyValueStorage : LocalKeyValueStorage
{
    const string Absent = "NOTHING";

    static Preferences Store => ClientRuntime.Current.Preferences;

    public byte[]? Load(string key) => Store.GetString(key, Absent) is not Absent and var text ? Convert.FromBase64String(text) : null;

    public void Save(string key, byte[] value)
    {
        Store.SetString(key, Convert.ToBase64String(value));
        Store.Save();
    }
}
