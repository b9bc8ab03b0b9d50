/*
 * Carries one bundle through its attempts and keeps the figures for the progress display.
 * LoadWithRetries repeats LoadBundleAsync until it succeeds, and that in turn polls the download
 * in LoadFromCacheOrDownloadBundleAsync. Both write to dictionaries keyed by bundle name, one for
 * the state and one for the bytes. UpdateProgressUiAsync runs beside the downloads and turns these
 * dictionaries into the static progress and connection state of AssetBundleLoader.
 */
namespace Pell.Scena;

public sealed partial class DlcBundleLoader
{
    readonly Dictionary<string, DownloadStatus> BundleDownloadStatus = [];
    readonly Dictionary<string, float> BundleDownloadBytes = [];

    public enum DownloadStatus
    {
        Downloading,
        Completed,
        /// <summary>
        /// Not final: LoadWithRetries sets Downloading again after its wait.
        /// </summary>
        Failed,
    }

    public float GetDownloadedBytes() => BundleDownloadBytes.Values.Sum();

    /// <summary>Whether there are unfinished bundles, and all of them are waiting for a retry.</summary>
    public bool IsConnectionError() =>
        BundleDownloadStatus.ContainsValue(DownloadStatus.Failed) && !BundleDownloadStatus.ContainsValue(DownloadStatus.Downloading);

    /// <summary>One attempt. Whatever goes wrong leaves the entry ready for the next.</summary>
    public async Task LoadBundleAsync(string name, string url, int size, string hash, uint crc)
    {
        var entry = assetBundleLoader.AddOrGetBundleEntry(name);
        if (entry.status == BundleLoadStatus.Loaded)
            return;
        if (entry.status == BundleLoadStatus.Loading)
            throw new InvalidOperationException($"Attempting to load a bundle that is already loaded: {name}?");

        Log.Debug($"Loading asset bundle: {name}\nFrom cache or URL: {url}\nBundle hash: {hash}\nBundle CRC: {crc}");
        entry.status = BundleLoadStatus.Loading;
        // The finally block settles status and bytes together, judged by entry.bundle. A failure
        // sets the bytes back to 0, so a partial download does not stay in the sum, and a success
        // counts the full listed size, whatever the download last reported.
        try
        {
            // Turns a null result into an exception, which is what makes LoadWithRetries try
            // again.
            entry.bundle = await LoadFromCacheOrDownloadBundleAsync(name, url, hash, crc) ?? throw new IOException($"Failed downloading: {name}!");
            Log.Debug("Bundle Load Complete: " + name);
        }
        finally
        {
            (entry.status, BundleDownloadBytes[name]) = entry.bundle is null ? (BundleLoadStatus.Failed, 0) : (BundleLoadStatus.Loaded, size);
        }
    }

    /// <summary>Null on failure.</summary>
    public async Task<Bundle?> LoadFromCacheOrDownloadBundleAsync(string bundleName, string url, string bundleHash, uint bundleCrc)
    {
        var download = BundleList.Current.Download(url, BundleHash.Parse(bundleHash), bundleCrc);
        while (!download.IsDone)
        {
            BundleDownloadBytes[bundleName] = download.BytesReceived;
            await WaitOneFrameAsync();
        }

        if (download.Error is { } error)
            Log.Error($"Failed to download Bundle: {bundleName} \nURL: {url} \nError: {error}");
        return download.Bundle;
    }

    public async Task UpdateProgressUiAsync(CancellationToken cancellationToken)
    {
        // The token is only polled, so cancelling ends the loop quietly after the current wait,
        // without an exception.
        while (!cancellationToken.IsCancellationRequested)
        {
            ReportProgress();
            await WaitOneFrameAsync();
        }
    }

    void ReportProgress()
    {
        // With one bundle failed and another downloading this is false and progress goes on. Once
        // the other completes it becomes true, and the last reported amount stands until a retry
        // begins.
        AssetBundleLoader.InternetConnectivityError = IsConnectionError();
        if (!AssetBundleLoader.InternetConnectivityError)
            AssetBundleLoader.UpdateProgress(GetDownloadedBytes());
    }

    /// <summary>
    /// There is no limit on attempts, and any exception leads to a retry, not only a network
    /// failure. The task therefore ends only when the bundle is loaded.
    /// </summary>
    async Task LoadWithRetries(string name, string url, int size, string hash, uint crc)
    {
        while (true)
        {
            try
            {
                // Set again before each attempt, so that a retry clears the connection error while
                // it runs.
                BundleDownloadStatus[name] = DownloadStatus.Downloading;
                await LoadBundleAsync(name, url, size, hash, crc);
                BundleDownloadStatus[name] = DownloadStatus.Completed;
                return;
            }
            catch (Exception failure)
            {
                Log.Error($"{failure.Message}\nWaiting {WaitOnErrorInSeconds} seconds before retrying...");
                BundleDownloadStatus[name] = DownloadStatus.Failed;
            }

            await Frame.Delay(WaitOnErrorInSeconds);
        }
    }
}
