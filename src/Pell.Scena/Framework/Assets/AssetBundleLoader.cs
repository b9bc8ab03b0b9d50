namespace Pell.Scena;

public enum BundleLoadStatus
{
    NotLoaded,
    Loading,
    Loaded,
    Failed,
}

/// <summary>A bundle's place in the registry. Its two scales share one, since only one is ever loaded.</summary>
public sealed record BundleEntry(string name)
{
    public Bundle? bundle;
    public BundleLoadStatus status;
}

/// <summary>The registry of loaded bundles, filled from beside the executable or by download. Bundles are never unloaded.</summary>
public sealed partial class AssetBundleLoader
{
    public const string AudioRoot = "Assets/Audio/";

    public Dictionary<string, BundleEntry> BundleEntries { get; } = [];

    public AssetScale CurrentScale { get; } = DeviceScaleCheck.GetDeviceScale();

    /// <summary>Null when the bundles are streamed.</summary>
    public DlcBundleLoader? DlcBundleLoader { get; private set; }

    public static string GetBundleNameWithoutVariant(string bundleName) => Path.GetFileNameWithoutExtension(bundleName.ToLowerInvariant());

    /// <summary>The folder inside a bundle below which assets of that type lie.</summary>
    public static string GetPathToScaledAssetRoot<T>(AssetScale scale) =>
        typeof(T) == typeof(Texture) ? $"Assets/ScaledAssets/Textures/{scale}/"
        : typeof(T) == typeof(Sprite) ? $"Assets/ScaledAssets/Sprites/{scale}/"
        : typeof(T) == typeof(AudioClip) ? AudioRoot
        : throw new NotSupportedException("Unsupported Type found: " + typeof(T).Name);

    public string GetPathToScaledAssetRoot<T>() => GetPathToScaledAssetRoot<T>(CurrentScale);

    public Task Init()
    {
        if (AssetBundleFlags.ForceLoadFromStreamingAssets)
            return Task.CompletedTask;
        DlcBundleLoader = new DlcBundleLoader(this);
        return DlcBundleLoader.Init();
    }

    public Task Load() => DlcBundleLoader?.LoadRemoteBundles() ?? LoadStreamingBundles();

    public BundleEntry AddOrGetBundleEntry(string bundleName)
    {
        var name = GetBundleNameWithoutVariant(bundleName);
        BundleEntries.TryAdd(name, new BundleEntry(name));
        return BundleEntries[name];
    }

    public BundleEntry? GetBundleEntry(string bundleName) => BundleEntries.GetValueOrDefault(GetBundleNameWithoutVariant(bundleName));

    public Bundle? GetBundle(string bundleName) => GetBundleEntry(bundleName)?.bundle;

    public T? GetAssetSync<T>(string assetName, string bundleName)
        where T : Asset
    {
        var bundle = GetBundle(bundleName);
        var asset = bundle?.Load<T>(assetName);
        if (bundle is null)
            Log.Error($"No bundle loaded with name: {bundleName}, for asset: {assetName}");
        else if (asset is null)
            Log.Error($"The bundle {bundleName} has no asset {assetName}");
        return asset;
    }
}
