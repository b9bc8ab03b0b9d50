/*
 * Decodes the bundle_info text once, on construction, and answers questions about names, sizes,
 * hashes and checksums from it. The scale of a bundle is judged by its extension alone, in static
 * helpers that need no list. Without a list, the lookups by name and CalculateTotalSize give 0 or
 * an empty text, while the methods that list names go through Bundles and throw.
 */
namespace Pell.Scena;

/// <summary>One bundle of the build.</summary>
/// <param name="name">Its file name, with the scale as its extension if it has one.</param>
/// <param name="crc">An unsigned number in decimal.</param>
public sealed record BundleInfo(string name, string path, string scaleName, long sizeBytes, string hash128, string crc, string md5);

/// <summary>The build's own list of its bundles. A name that is not listed gives 0 or an empty text.</summary>
public sealed class BundleInfoLoader
{
    readonly List<BundleInfo>? bundleInfo;

    public BundleInfoLoader()
    {
        if (ClientRuntime.Current.Texts.Find("bundle_info") is { } text)
            bundleInfo = DataEncoder.Decode<List<BundleInfo>>(text);
        else
            Log.Info("Failed to load bundle_info.json");
    }

    List<BundleInfo> Bundles => bundleInfo ?? throw new InvalidOperationException("The list of bundles, \"bundle_info\", is missing.");

    public static string ExtensionOf(AssetScale scale) => "." + scale.ToString().ToLowerInvariant();

    public static bool IsAScaleBundle(string path) => Enum.GetValues<AssetScale>().Any(scale => BundleIsForScale(path, scale));

    /// <summary>
    /// The comparison is exact and in lower case: High gives ".high", so "icons.high" matches and
    /// "icons.High" does not.
    /// </summary>
    public static bool BundleIsForScale(string path, AssetScale scale) => Path.GetExtension(path) == ExtensionOf(scale);

    /// <summary>
    /// A bundle without a scale extension belongs to both scales. For High, "icons.high" and
    /// "sounds" pass, and "icons.ultra" does not.
    /// </summary>
    public static bool IsBundleInScale(string name, AssetScale scale) => !IsAScaleBundle(name) || BundleIsForScale(name, scale);

    public long GetFileSize(string name) => Find(name)?.sizeBytes ?? 0;

    public string GetHash(string name) => Logged(name, "hash", info => info.hash128) ?? "";

    /// <summary>
    /// A listed crc that is not a decimal uint gives 0, the same result as for an unlisted bundle.
    /// </summary>
    public uint GetCrc(string name) => Logged(name, "crc", info => uint.TryParse(info.crc, out var crc) ? crc : 0);

    public string GetMd5(string name) => Logged(name, "md5", info => info.md5) ?? "";

    public List<string> GetBundleNameList() => Bundles.ConvertAll(info => info.name);

    public List<string> GetBundleNameListForScale(AssetScale scale) =>
        [.. Bundles.Where(info => IsBundleInScale(info.path, scale)).Select(info => info.name)];

    /// <summary>
    /// Walks the list and not the names, so a name given twice is counted once per listed bundle
    /// and an unlisted one adds nothing.
    /// </summary>
    public long CalculateTotalSize(List<string> names) => bundleInfo?.Where(info => names.Contains(info.name)).Sum(info => info.sizeBytes) ?? 0;

    public long CalculateTotalSizeForScale(AssetScale scale) => CalculateTotalSize(GetBundleNameListForScale(scale));

    BundleInfo? Find(string name) => bundleInfo?.Find(info => info.name == name);

    /// <summary>
    /// For an unlisted bundle default is 0 for the crc and null for the texts, which the callers
    /// turn into "". The read function runs twice, so it must have no side effects.
    /// </summary>
    T? Logged<T>(string name, string label, Func<BundleInfo, T> read)
    {
        if (Find(name) is not { } info)
            return default;
        Log.Debug($"Bundle {name} {label}: {read(info)}");
        return read(info);
    }
}
