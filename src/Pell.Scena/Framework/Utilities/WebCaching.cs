using System.Text;

namespace Pell.Scena;

/// <summary>Downloaded texts, kept in files named after the last segment of their address.</summary>
public static class WebCaching
{
    public const string CacheFilePrefix = "webCache_";

    public static void SaveTextToCache(string folder, string url, string text) =>
        Files.WriteAtomically(CacheFile(folder, url), Encoding.UTF8.GetBytes(text));

    public static string LoadTextFromCache(string folder, string url)
    {
        var file = CacheFile(folder, url);
        return File.Exists(file) ? File.ReadAllText(file) : throw new FileNotFoundException("No existing cache for " + file);
    }

    public static void ClearCacheFolder(string folder)
    {
        foreach (var file in Directory.Exists(folder) ? Directory.GetFiles(folder, CacheFilePrefix + "*") : [])
        {
            Log.Info($"Deleting {file}");
            File.Delete(file);
        }
    }

    // The address comes from outside, so whatever any system reads as a separator or refuses in a name is replaced.
    static string CacheFile(string folder, string url)
    {
        var segment = Uri.UnescapeDataString(url).Split('/')[^1];
        var name = string.Concat(segment.Select(letter => char.IsControl(letter) || "\\:*?\"<>|".Contains(letter) ? '_' : letter));
        return Path.Combine(folder, CacheFilePrefix + name);
    }
}
