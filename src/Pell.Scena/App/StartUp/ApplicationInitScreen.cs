/*
 * Init loads the screen into a container, finds its parts and wires its buttons;
 * ShowConfirmDownload needs it to have finished. Update then carries the state to the bar at each
 * call: a connection error first, then the bundle bytes, then the overrides that other code has
 * set. ShowFailure replaces the bar for good. Until Init is done, Update and ShowFailure return
 * without effect.
 */
namespace Pell.Scena;

/// <summary>The start-up screen: what is being loaded, the question before a download and its progress, and what failed.</summary>
public sealed class ApplicationInitScreen
{
    const int LongestReason = 300;
    const float BytesInMegabyte = 1 << 20;

    /// <summary>The bar follows the bundles only on the run that asked to download them.</summary>
    public bool hasToDownloadBundles;

    SceneObject? root;
    LoadBar? loadBar;
    SceneObject downloadConfirmationContainer = null!;
    PellText downloadConfirmationText = null!;
    Action? onConfirmedDownload;
    /// <summary>
    /// Negative means no override. Zero is a real override, and stops the byte count from being
    /// shown.
    /// </summary>
    float progressOverride = -1;
    string loadingMessageOverride = "";
    bool initialised;

    /// <summary>
    /// The cast cuts off the fraction: 1,572,864 bytes are 1.5 megabytes and give 1.
    /// </summary>
    public static int WholeMegabytes(float bytes) => (int)(bytes / BytesInMegabyte);

    public async Task Init(SceneObject container)
    {
        var loading = ClientRuntime.Current.Routines.Start(LoadScreen(container, loaded => root = loaded));
        // The load callback fills root while the routine runs, so the lookups below have to wait
        // for its end.
        await Frame.Until(() => loading.IsDone, ClientRuntime.Current.UntilRestart);

        loadBar = FindUtil.Child<LoadBar>(root, "LoadBar");
        loadBar?.SetProgress(0);
        loadBar?.SetMessage("");
        downloadConfirmationContainer = FindUtil.Child(root, "DownloadConfirmation");
        downloadConfirmationText = FindUtil.Child<PellText>(downloadConfirmationContainer, "MessageText");
        var button = UiUtil.AttachClick(downloadConfirmationContainer, "ConfirmButton", OnConfirmClicked);
        FindUtil.Child<PellText>(button, "ConfirmText").Localize("Download.Confirm.Button");
        downloadConfirmationContainer.Active = false;
        UiUtil.AttachClick(root, "QuitButton", Device.Quit);
        // Set last, because Update may be called while the load is still awaited, when the parts
        // are not yet there.
        initialised = true;
    }

    public void ShowConfirmDownload(Action confirmCallback, string cofirmMessage)
    {
        // Only one callback is held, so a second question replaces the action of the first.
        onConfirmedDownload = confirmCallback;
        downloadConfirmationText.Text = cofirmMessage;
        downloadConfirmationContainer.Active = true;
    }

    /// <summary>Replaces the bar with the reason why start-up has ended, and a way out.</summary>
    public void ShowFailure(Exception failure)
    {
        if (!initialised)
            return;
        // A message of 300 characters is shown whole; one of 301 is cut to 300 and gets three
        // dots.
        var reason = failure.Message.Length > LongestReason ? failure.Message[..LongestReason] + "..." : failure.Message;
        FindUtil.Child<PellText>(root, "FailureText").Localize("InitLoad.Failed", reason);
        FindUtil.Child(root, "Failure").Active = true;
        loadBar?.SceneObject.Active = false;
    }

    public void Update()
    {
        if (!initialised || loadBar is null)
            return;
        var (downloaded, total) = (AssetBundleLoader.DownloadedBytes, AssetBundleLoader.TotalBytesToLoad);
        // Tested first, so that the retry message wins over the byte count and the overrides. The
        // bar keeps its last progress meanwhile.
        if (hasToDownloadBundles && AssetBundleLoader.InternetConnectivityError)
        {
            loadBar.SetMessage(Loc.Format("DownloadFailedRetrying"));
        }
        else if (hasToDownloadBundles && progressOverride < 0 && total > 0)
        {
            // The condition above has ruled out a total of zero. Until the first byte arrives, the
            // earlier message stays.
            loadBar.SetProgress(downloaded / total);
            if (downloaded > 0)
                loadBar.SetMessage(
                    $"{Loc.Format("DownloadingCovertAssets")}... {WholeMegabytes(downloaded)}MB / {WholeMegabytes(total)}MB");
        }
        else
        {
            // Without a download to follow, the bar's progress is left alone and only the message
            // can change.
            if (hasToDownloadBundles)
                loadBar.SetProgress(progressOverride);
            // An empty string means no override, so the message already shown stays.
            if (loadingMessageOverride != "")
                loadBar.SetMessage(loadingMessageOverride);
        }
    }

    /// <summary>
    /// The bar stays visible at zero. As 0 is not negative, Update shows it in place of the byte
    /// count until another value is set.
    /// </summary>
    public void HideProgressBar() => OverrideProgress(0);

    public void OverrideProgress(float progress) => progressOverride = progress;

    public void OverrideLoadingMessage(string loadingMessage) => loadingMessageOverride = loadingMessage;

    /// <summary>
    /// Does nothing when the screen has not been loaded.
    /// </summary>
    public void Destroy() => root?.Destroy();

    static IEnumerator LoadScreen(SceneObject container, Action<SceneObject?> callback) =>
        SceneUtils.LoadAssetFromSceneAsync("ApplicationInitScreen", "ApplicationInitScreen", container, callback);

    void OnConfirmClicked()
    {
        // The callback is kept after the click, so it would run again if the question were shown
        // and confirmed once more.
        onConfirmedDownload?.Invoke();
        downloadConfirmationContainer.Active = false;
    }
}
