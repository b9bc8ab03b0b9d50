namespace Pell.Engine;

/// <summary>A set of files and the assets loaded from them. Paths use slashes, have no extension and ignore case.</summary>
public abstract class AssetStore
{
    readonly Dictionary<(Type, string), Asset> held = [];
    readonly Dictionary<(AssetLoader, string), WeakReference<Asset>> known = [];

    /// <summary>Every file, with its extension.</summary>
    public abstract IEnumerable<string> Files { get; }

    /// <summary>A file's name as the store spells it, or none when there is no such file.</summary>
    public abstract string? FindFile(string fileName);

    /// <summary>A file's content, by its name with the extension; none when there is no such file.</summary>
    public abstract byte[]? ReadBytes(string fileName);

    public string? ReadText(string fileName) =>
        ReadBytes(fileName) is { } bytes ? System.Text.Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF') : null;

    /// <summary>Where a person would find a file, for error messages.</summary>
    public virtual string Locate(string fileName) => fileName;

    /// <summary>
    /// The shared asset at a path, or none. A damaged file is an <see cref="InvalidDataException"/> that names it.
    /// </summary>
    public T? Load<T>(string path) where T : Asset => (T?)Load(typeof(T), path);

    public AssetRequest<T> LoadAsync<T>(string path) where T : Asset => new(this, path);

    public Asset? Load(Type type, string path)
    {
        if (held.TryGetValue((type, path), out var cached))
        {
            return cached;
        }
        foreach (var (loader, file) in Candidates(type, path))
        {
            if (LoadShared(loader, file) is { } asset)
            {
                return held[(type, path)] = asset;
            }
        }
        return null;
    }

    /// <summary>Whether there is a file for such an asset, without loading it.</summary>
    public bool Contains(Type type, string path) => Candidates(type, path).Any();

    /// <summary>The paths of all assets of a type in a folder and its subfolders, in order.</summary>
    public IEnumerable<string> PathsOf(Type type, string folder = "")
    {
        var prefix = folder.Length == 0 ? "" : folder.TrimEnd('/') + "/";
        var extensions = AssetLoader.For(type).SelectMany(loader => loader.Extensions).ToList();
        return Files.Where(file => file.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
            .SelectMany(
                file => extensions.Where(e => file.EndsWith(e, StringComparison.OrdinalIgnoreCase)).Select(e => file[..^e.Length]))
            .Distinct(StringComparer.OrdinalIgnoreCase)
            .Order(StringComparer.OrdinalIgnoreCase);
    }

    public List<T> LoadAll<T>(string folder = "") where T : Asset => [.. PathsOf(typeof(T), folder).Select(Load<T>).OfType<T>()];

    /// <summary>The assets loaded from this store that are still in memory, whether held here or only elsewhere.</summary>
    public IEnumerable<Asset> Alive => known.Values.Select(weak => weak.TryGetTarget(out var asset) ? asset : null).OfType<Asset>();

    /// <summary>Lets the collector take the assets that nothing else refers to. Those still in use stay shared.</summary>
    public void ReleaseUnused() => held.Clear();

    internal IEnumerable<string> FilesEndingIn(string ending) =>
        Files.Where(file => file.EndsWith(ending, StringComparison.Ordinal)).Order(StringComparer.Ordinal);

    /// <summary>Where the assets that a file of this store refers to are looked for.</summary>
    internal IEnumerable<AssetStore> WithFallbacks() => [this, Resources.Store, .. BundleList.Current.Loaded, .. BundleList.Current.Views];

    IEnumerable<(AssetLoader, AssetFile)> Candidates(Type type, string path)
    {
        var (stem, part) = path.Split('#', 2) is [var before, var after] ? (before, after) : (path, null);
        foreach (var loader in AssetLoader.For(type))
        {
            foreach (var extension in loader.Extensions)
            {
                var name = FindFile(stem.EndsWith(extension, StringComparison.OrdinalIgnoreCase) ? stem : stem + extension);
                if (name is not null)
                {
                    yield return (loader, new AssetFile(this, name[..^extension.Length], extension, part));
                }
            }
        }
    }

    Asset? LoadShared(AssetLoader loader, AssetFile file)
    {
        var key = (loader, $"{file.FileName}#{file.Part}");
        if (known.TryGetValue(key, out var weak) && weak.TryGetTarget(out var asset))
        {
            return asset;
        }
        try
        {
            asset = loader.LoadAsset(file);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or FormatException)
        {
            throw new InvalidDataException($"Cannot load '{file.FileName}': {e.Message}", e);
        }
        if (asset is not null)
        {
            asset.Name = asset.Name.Length > 0 ? asset.Name : file.Part ?? Path.GetFileName(file.Path);
            known[key] = new WeakReference<Asset>(asset);
        }
        return asset;
    }
}
