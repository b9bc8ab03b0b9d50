namespace Pell.Engine;

/// <summary>
/// Turns files into assets. Every loader in this assembly is found by reflection and shared, so it keeps no state.
/// </summary>
public abstract class AssetLoader
{
    static readonly AssetLoader[] All =
    [
        .. typeof(AssetLoader).Assembly.GetTypes()
            .Where(type => !type.IsAbstract && type.IsSubclassOf(typeof(AssetLoader)))
            .OrderBy(type => type.Name, StringComparer.Ordinal)
            .Select(type => (AssetLoader)Activator.CreateInstance(type, nonPublic: true)!),
    ];

    /// <summary>The endings of the files that it reads, such as ".png" or ".clip.xml".</summary>
    public abstract IReadOnlyList<string> Extensions { get; }

    internal abstract Type AssetType { get; }

    internal static IEnumerable<AssetLoader> For(Type type) => All.Where(loader => loader.AssetType.IsAssignableTo(type));

    internal abstract Asset? LoadAsset(AssetFile file);
}

/// <inheritdoc/>
public abstract class AssetLoader<T> : AssetLoader where T : Asset
{
    internal sealed override Type AssetType => typeof(T);

    /// <summary>
    /// None when the file lacks the part that was asked for. A damaged file is an <see cref="InvalidDataException"/>.
    /// </summary>
    public abstract T? Load(AssetFile file);

    internal sealed override Asset? LoadAsset(AssetFile file) => Load(file);
}

/// <summary>A file being loaded, loose or in a bundle.</summary>
/// <param name="Path">Within the store, without the extension.</param>
/// <param name="Part">What followed '#' in the request, as in "Models/Agent#Idle".</param>
public sealed record AssetFile(AssetStore Store, string Path, string Extension, string? Part)
{
    public string FileName => Path + Extension;

    public byte[] ReadBytes() => Store.ReadBytes(FileName) ?? throw Missing();

    public string ReadText() => Store.ReadText(FileName) ?? throw Missing();

    /// <summary>
    /// Loads an asset that this one needs: from the same store if it is there, otherwise from the resources or a bundle.
    /// </summary>
    public T? Load<T>(string path) where T : Asset =>
        Store.WithFallbacks().Select(store => store.Load<T>(path)).FirstOrDefault(asset => asset is not null);

    FileNotFoundException Missing() => new($"'{FileName}' is missing");
}
