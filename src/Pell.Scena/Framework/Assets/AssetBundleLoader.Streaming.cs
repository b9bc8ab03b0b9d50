/*
 * Fills the bundle registry from a local folder, one file after another. LoadStreamingBundles
 * takes the names for the current scale and passes those without a bundle to LoadStreamingBundle.
 * That compares the file's MD5 with the recorded one, opens it with its recorded CRC and stores
 * the outcome in the shared BundleEntry. A hash mismatch throws and ends the whole run, whereas a
 * bundle that fails to open is logged and the run goes on.
 */
using System.Security.Cryptography;

namespace Pell.Scena;

public sealed partial class AssetBundleLoader
{
    public string StreamingBundlesPath { get; set; } = ShippedContent.BundlesFolder;

    public static string GetMd5Hash(string filePath)
    {
        using var file = File.OpenRead(filePath);
        // Lower case matters, because IntegrityFailure compares the text exactly.
        return Convert.ToHexStringLower(MD5.HashData(file));
    }

    public static bool IntegrityFailure(string path, string md5Hash)
    {
        if (Device.Kind != PlatformKind.Android)
            return GetMd5Hash(path) != md5Hash;
        // No hash is taken here, so false means unchecked, not matching.
        Log.Warning("CAN'T CHECK BUNDLE INTEGRITY ON ANDROID!");
        return false;
    }

    /// <summary>Passes over the bundles that were loaded before a soft restart.</summary>
    public async Task LoadStreamingBundles()
    {
        Log.Debug("Loading bundles from path: " + StreamingBundlesPath);
        var bundleInfo = new BundleInfoLoader();
        // A failed entry has no bundle, so a later run tries it again.
        foreach (var name in bundleInfo.GetBundleNameListForScale(CurrentScale).Where(name => GetBundle(name) is null))
        {
            Log.Debug("Loading bundle: " + name);
            await LoadStreamingBundle(name, bundleInfo);
        }
    }

    /// <exception cref="InvalidDataException">The file is not the one that was built.</exception>
    public async Task LoadStreamingBundle(string bundleName, BundleInfoLoader bundleInfo)
    {
        var entry = AddOrGetBundleEntry(bundleName);
        if (entry.status is BundleLoadStatus.Loading or BundleLoadStatus.Loaded)
        {
            Log.Error("Attempting to load a bundle that is already loaded?");
            return;
        }

        var path = Path.Combine(StreamingBundlesPath, bundleName);
        if (IntegrityFailure(path, bundleInfo.GetMd5(bundleName)))
            throw new InvalidDataException($"Failed loading assets at path {path}...");

        var request = BundleList.Current.LoadFile(path, bundleInfo.GetCrc(bundleName));
        await Frame.Until(() => request.IsDone);
        (entry.bundle, entry.status) = (request.Bundle, request.Bundle is null ? BundleLoadStatus.Failed : BundleLoadStatus.Loaded);
        if (request.Error is { } error)
        {
            Log.Error($"Failed to load asset bundle from streaming assets: {bundleName} ({error})");
            Log.Error("Asset bundle loaded but is null: " + bundleName);
        }
    }
}
