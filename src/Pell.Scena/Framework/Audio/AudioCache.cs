namespace Pell.Scena;

/// <summary>The clips that have been played, by their path in the sound lookup.</summary>
public static class AudioCache
{
    static readonly Singleton<Dictionary<string, AudioClip>> cache = new(() => []);

    public static AudioClip? Get(string path)
    {
        if (cache.Value.TryGetValue(path, out var clip))
            return clip;
        if (ResourceLoader.LoadAudioClip(path) is { } loaded)
            return cache.Value[path] = loaded;
        Log.Error("Cannot load sound at path: " + path);
        return null;
    }

    public static void Unload() => cache.Value.Clear();
}
