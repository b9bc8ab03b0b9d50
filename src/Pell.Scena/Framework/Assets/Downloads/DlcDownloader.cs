/*
 * Supplies the manifest of bundles from a cached file or, failing that, from the content folder on
 * the web. DownloadDlcOrLoadFromCacheAsync tries the file first, then Download, and repeats both
 * after a wait until one gives a manifest. Both sources pass through GetDlcData, so a damaged
 * cache is treated like a missing one. An answer is cached as it was received, and only after it
 * has been parsed.
 */
using System.Text;
using Newtonsoft.Json;

namespace Pell.Scena;

/// <summary>Fetches the manifest of this build's bundles, once: from then on its cached copy is used.</summary>
public sealed class DlcDownloader
{
    public const string DlcCachePrefix = "DlcCache_", DlcCacheExtension = ".json";

    public static string DlcCacheFolder => ClientRuntime.Current.Paths.Temporary;

    /// <summary>
    /// The build number is part of the name, so a manifest cached by another build is not picked
    /// up.
    /// </summary>
    public static string DlcCacheFilePath => Path.Combine(DlcCacheFolder, DlcCachePrefix + AssetBundleLoader.BuildNumber + DlcCacheExtension);

    public static string GetDlcUrl() => AssetBundleLoader.ContentFolderUrl + "/__dlc__.json";

    /// <summary>Null for no text, and for one that is not a manifest.</summary>
    public static DlcModel.DlcData? GetDlcData(string? dlcContent)
    {
        if (string.IsNullOrEmpty(dlcContent))
            return null;
        try
        {
            // The reply is parsed twice, because its data member is itself JSON text that holds
            // the manifest.
            var data = JsonConvert.DeserializeObject<DlcModel.RawRequest>(dlcContent)?.data ?? "";
            // The deserializer leaves absent members null even where the type says otherwise, so
            // the pattern checks those that the loader relies on. The exception thrown here is
            // caught just below, so an incomplete manifest is logged and gives null like malformed
            // JSON.
            return JsonConvert.DeserializeObject<DlcModel.DlcData>(data) is { dlc: { files: not null, manifest.bundles: not null } } manifest
                ? manifest
                : throw new JsonException("The reply holds no manifest.");
        }
        catch (JsonException failure)
        {
            Log.Error("Failed to parse DLC JSON! \n" + failure.Message);
            return null;
        }
    }

    /// <summary>Deletes the cached manifests of every build.</summary>
    public static void ClearCache()
    {
        foreach (var file in Directory.Exists(DlcCacheFolder) ? Directory.GetFiles(DlcCacheFolder, $"{DlcCachePrefix}*{DlcCacheExtension}") : [])
        {
            Log.Info("Deleting old dlc cache " + file);
            try
            {
                // Caught for each file, so that one that cannot be deleted does not keep the
                // others.
                File.Delete(file);
            }
            catch (Exception failure) when (failure.IsFileFailure())
            {
                Log.Info($"Failed to delete {file}!\nException: {failure.Message}");
            }
        }
    }

    /// <summary>
    /// Null for a missing file passes through GetDlcData as null and so leads to the download.
    /// </summary>
    public static string? LoadTextFromFile(string filePath) => File.Exists(filePath) ? File.ReadAllText(filePath) : null;

    public static void SaveTextToFile(string filePath, string textToCache) => Files.WriteAtomically(filePath, Encoding.UTF8.GetBytes(textToCache));

    /// <summary>Tries until it has a manifest.</summary>
    public async Task<DlcModel.DlcData> DownloadDlcOrLoadFromCacheAsync()
    {
        while (true)
        {
            Log.Info("Loading dlc data from local cache...");
            if ((GetDlcData(LoadTextFromFile(DlcCacheFilePath)) ?? await Download(GetDlcUrl())) is { } manifest)
                return manifest;
            // Stays set during the wait. Download clears it when the next request begins.
            AssetBundleLoader.InternetConnectivityError = true;
            await Frame.Delay(DlcBundleLoader.WaitOnErrorInSeconds);
        }
    }

    /// <summary>Keeps only a manifest that reads, so that a damaged answer is fetched again at the next start.</summary>
    static async Task<DlcModel.DlcData?> Download(string url)
    {
        Log.Info("Beginning request to " + url);
        AssetBundleLoader.InternetConnectivityError = false;
        var answer = await ClientRuntime.Current.Web.Send(WebQuery.Get(url) with { TimeLimit = 30 });
        if (answer.Error is { } error)
        {
            Log.Info("Failed to download DLC data! Error: " + error);
            return null;
        }

        // Checked before the cache is touched, so a damaged answer deletes nothing.
        if (GetDlcData(answer.Text) is not { } manifest)
            return null;
        try
        {
            // Must come before saving, since the pattern that it deletes by also matches the new
            // file.
            ClearCache();
            SaveTextToFile(DlcCacheFilePath, answer.Text);
        }
        catch (Exception failure) when (failure.IsFileFailure())
        {
            // A failure to write costs only the cached copy: the manifest is still returned, and a
            // later start downloads it again.
            Log.Info(failure.Message);
        }

        return manifest;
    }
}
