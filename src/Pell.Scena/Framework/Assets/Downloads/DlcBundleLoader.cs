/*
 * Decides which bundles this device needs and loads them with a limit on how many run at once.
 * Init must finish first: it fills either Dlc and DlcBundlesToLoad or BundleInfo and
 * BundleNamesToLoad. LoadRemoteBundles then takes the manifest route if Dlc is set, and otherwise
 * the route of the build's own list. Both routes end in LoadAll, which starts one LoadWithRetries
 * task per bundle and keeps the progress display running meanwhile.
 */
namespace Pell.Scena;

/// <summary>Downloads this device's bundles, a few at a time, by the backend's manifest or by the build's own list.</summary>
public sealed partial class DlcBundleLoader(AssetBundleLoader assetBundleLoader)
{
    public const int WaitOnErrorInSeconds = 3;

    DlcModel.Dlc? Dlc;
    List<DlcModel.File> DlcBundlesToLoad = [];
    BundleInfoLoader? BundleInfo;
    List<string> BundleNamesToLoad = [];

    public int MaxSimultaneousBundleLoads { get; } = assetBundleLoader.CurrentScale == AssetScale.Ultra ? 3 : 2;

    /// <summary>
    /// Adds as float because a Sum of ints throws once it passes 2,147,483,647 bytes. Large totals
    /// are rounded in return.
    /// </summary>
    public static float GetTotalDownloadSize(List<DlcModel.File> bundlesToLoad) => bundlesToLoad.Sum(file => (float)file.Size);

    /// <summary>
    /// A task that failed also counts as completed, so it gives up its slot.
    /// </summary>
    public static int GetActiveTasksNumber(List<Task> taskList) => taskList.Count(task => !task.IsCompleted);

    /// <summary>Chooses the bundles, and publishes their total size.</summary>
    public async Task Init()
    {
        if (SkuSettings.instance?.settings?.useDlcBundles == true)
        {
            // This waits for as long as it takes to get a manifest, since the downloader retries
            // without end.
            Dlc = (await new DlcDownloader().DownloadDlcOrLoadFromCacheAsync()).dlc;
            DlcBundlesToLoad = GetBundlesToLoadFromDlcData(Dlc);
            AssetBundleLoader.TotalBytesToLoad = GetTotalDownloadSize(DlcBundlesToLoad);
            return;
        }

        BundleInfo = new BundleInfoLoader();
        BundleNamesToLoad = BundleInfo.GetBundleNameListForScale(assetBundleLoader.CurrentScale);
        AssetBundleLoader.TotalBytesToLoad = BundleInfo.CalculateTotalSize(BundleNamesToLoad);
    }

    /// <summary>Ends when every bundle that <see cref="Init"/> chose is loaded, however many attempts that takes.</summary>
    public Task LoadRemoteBundles() => Dlc is null ? LoadOwnBundlesAsync() : LoadBundlesFromDlcAsync(Dlc);

    public List<DlcModel.File> GetBundlesToLoadFromDlcData(DlcModel.Dlc dlcData)
    {
        var selected = dlcData.files.FindAll(file => BundleInfoLoader.IsBundleInScale(file.localPath, assetBundleLoader.CurrentScale));
        var lines = dlcData.files.Select(file => (selected.Contains(file) ? "SELECTED: " : "ignored: ") + file.localPath);
        Log.Debug(string.Join('\n', lines.Prepend("Selecting bundles from DLC manifest:")));
        return selected;
    }

    public Task LoadOwnBundlesAsync()
    {
        var baseUrl = AssetBundleLoader.ContentFolderUrl;
        Log.Info("Loading own bundles from baseUrl: " + baseUrl);
        // BundleInfo is null before Init, but then the list of names is empty too and the lambda
        // does not run.
        return LoadAll(BundleNamesToLoad, name => RunBundleLoaderFromUrlAsync(baseUrl, name, BundleInfo!));
    }

    /// <summary>
    /// A file without details throws in the lambda, before LoadWithRetries is entered. It is
    /// therefore not retried, and LoadAll fails when that file's turn comes.
    /// </summary>
    public Task LoadBundlesFromDlcAsync(DlcModel.Dlc dlc) => LoadAll(DlcBundlesToLoad, file => RunBundleLoaderForDlcAsync(
        file,
        dlc.manifest.bundles.GetValueOrDefault(file.localPath) ?? throw new InvalidDataException($"The manifest has no details of {file.localPath}.")));

    public Task RunBundleLoaderFromUrlAsync(string baseUrl, string bundleName, BundleInfoLoader bundleInfo) => LoadWithRetries(
        bundleName, $"{baseUrl}/{bundleName}", (int)bundleInfo.GetFileSize(bundleName), bundleInfo.GetHash(bundleName), bundleInfo.GetCrc(bundleName));

    public Task RunBundleLoaderForDlcAsync(DlcModel.File bundleInfo, DlcModel.BundleDetails bundleManifest) =>
        LoadWithRetries(bundleInfo.localPath, bundleInfo.url, bundleInfo.Size, bundleManifest.hash, bundleManifest.crc);

    static Task WaitOneFrameAsync() => Frame.Delay(0.033);

    async Task LoadAll<T>(List<T> bundles, Func<T, Task> load)
    {
        using var finished = new CancellationTokenSource();
        // Started without awaiting, because it ends only when the token is cancelled below.
        UpdateProgressUiAsync(finished.Token).Forget();
        try
        {
            var tasks = new List<Task>();
            foreach (var bundle in bundles)
            {
                // With a limit of 2, a third bundle starts only after one of the first two is
                // done. A bundle that waits for its retry is still active and keeps its slot.
                while (GetActiveTasksNumber(tasks) >= MaxSimultaneousBundleLoads)
                    await WaitOneFrameAsync();
                tasks.Add(load(bundle));
            }

            await Task.WhenAll(tasks);
            // The progress loop may not have run since the last bundle finished, so the final
            // amount is reported here.
            ReportProgress();
        }
        finally
        {
            // Also needed when a load throws, as the progress loop would otherwise go on forever.
            finished.Cancel();
        }
    }
}
