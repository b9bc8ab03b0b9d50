using System.Collections.Concurrent;

namespace Pell.Runtime;

/// <summary>
/// The .txt and .json files of a resources folder, found by path without extension and without regard to case, such
/// as "Data/GameData". Thread-safe.
/// </summary>
public sealed class TextResources(string? folder = null)
{
    readonly Lazy<Dictionary<string, string>> files = new(() => Index(folder));
    readonly ConcurrentDictionary<string, string?> replaced = new(StringComparer.OrdinalIgnoreCase);

    public static TextResources Shipped() => new(ShippedContent.ResourcesFolder);

    /// <summary>Null when there is no such resource.</summary>
    public string? Find(string path)
    {
        if (replaced.TryGetValue(path, out var text))
            return text;
        return files.Value.TryGetValue(path, out var file) ? File.ReadAllText(file) : null;
    }

    public string Get(string path) => Find(path) ?? throw new FileNotFoundException($"The text resource \"{path}\" is missing.");

    /// <summary>Adds or replaces a resource in memory; null hides it.</summary>
    public void Set(string path, string? text) => replaced[path] = text;

    static Dictionary<string, string> Index(string? folder)
    {
        var index = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        if (!Directory.Exists(folder))
            return index;
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            if (Path.GetExtension(file) is ".txt" or ".json")
                index[Path.ChangeExtension(Path.GetRelativePath(folder, file), null).Replace('\\', '/')] = file;
        }

        return index;
    }
}
