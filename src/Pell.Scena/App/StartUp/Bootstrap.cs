/*
 * Runs the start-up steps in a fixed order: splash, texts, progress screen, settings, asset
 * bundles if used, then the main scene. OnFirstStep launches the sequence as a task, while OnStep
 * updates the two screens through fields that the sequence sets and clears. Exceptions end in
 * RunStartupTasks, except cancellations, which pass through it uncaught. The scene unloads itself
 * only after Main has loaded, so after a failure the progress screen stays up with the reason.
 */
using System.Globalization;

namespace Pell.Scena;

/// <summary>
/// Brings the game up, from the splash to a loaded <see cref="Main"/>, and then unloads itself. A soft restart runs it again.
/// </summary>
public sealed partial class Bootstrap : Component
{
    public const string SceneName = "Bootstrap";

    /// <summary>
    /// Cleared only as StartUp's last act, so a run that fails or is cut short leaves it true and
    /// the next one waits for the splash again.
    /// </summary>
    static readonly Singleton<bool> firstRun = new(() => true);

    public SceneObject? uiContainer;
    public List<SceneObject> dontDestroy = [];

    ApplicationInitScreen? applicationInitScreen;
    TLSplashScreen? tLSplashScreen;
    bool acceptedAssetBundleDownload;

    protected override void OnCreate()
    {
        // The old scenes have just been destroyed and the new ones have not begun, so all that is still running is stale.
        ClientRuntime.Current.SoftRestart();
        dontDestroy.ForEach(kept => kept.KeepAcrossLoads());
    }

    protected override void OnFirstStep()
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        RunStartupTasks().Forget();
    }

    protected override void OnStep()
    {
        applicationInitScreen?.Update();
        tLSplashScreen?.Update();
    }

    async Task RunStartupTasks()
    {
        try
        {
            await StartUp(ClientRuntime.Current.UntilRestart);
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            Log.Error("failed: " + failure);
            // Null if the failure came before StartUp made the screen; then the log alone tells of
            // it.
            applicationInitScreen?.ShowFailure(failure);
        }
    }

    async Task StartUp(CancellationToken restart)
    {
        uiContainer ??= SceneUtils.CreateContainer("UiContainer", SceneObject);
        // Off Steam the client is not touched and the store counts as valid. A failure is only
        // remembered here, because its message needs the texts and the screen made below.
        var storeIsValid = !Main.Platform.isSteam || InitializeSteamworksClient();
        if (Main.Platform.isStandalone)
        {
            CheckResolution();
            SetCursorLockMode(CursorMode.Free);
        }

        // Stored in the field before the await, because OnStep's Update runs the timer that ends a
        // first run's wait. A local variable alone would leave Init waiting.
        tLSplashScreen = new TLSplashScreen();
        await tLSplashScreen.Init(uiContainer, firstRun.Value);
        Loc.Startup();
        var screen = applicationInitScreen = new ApplicationInitScreen();
        await screen.Init(uiContainer);
        if (!storeIsValid)
        {
            screen.OverrideLoadingMessage(Loc.Format("InitLoad.SteamworksClientInvalid"));
            return;
        }

        screen.OverrideLoadingMessage(Loc.Format("InitLoad.SKUSettings"));
        await GameLaunch.Current.BackendKnown;
        await SkuSettings.Initialise(screen.OverrideLoadingMessage);
        if (AssetBundleFlags.UseBundles)
            await LoadAssetBundles(screen, restart);

        // Clearing the field also stops OnStep from updating a destroyed splash.
        tLSplashScreen.Destroy();
        tLSplashScreen = null;
        // Main's own failure is returned and not thrown, so RunStartupTasks does not log it a
        // second time.
        if (await LoadMain(screen, restart) is { } failure)
        {
            screen.ShowFailure(failure);
            return;
        }

        screen.Destroy();
        applicationInitScreen = null;
        SceneList.Current.Unload(SceneName);
        firstRun.Value = false;
        Log.Info("Start-up is complete.");
    }

    async Task LoadAssetBundles(ApplicationInitScreen screen, CancellationToken restart)
    {
        screen.OverrideLoadingMessage(Loc.Format("LoadingCovertAssets") + "... ");
        await ResourceLoader.Init();
        var preferences = ClientRuntime.Current.Preferences;
        // Holds the build number, so build 42 looks for "Downloaded42" and a newer build asks
        // again. It is written only after the load has finished, so an interrupted download is
        // confirmed anew.
        var key = "Downloaded" + AssetBundleLoader.BuildNumber;
        if (!AssetBundleFlags.ForceLoadFromStreamingAssets && !preferences.Has(key))
            await WaitForDownloadConfirm(screen, restart);

        await ResourceLoader.Load();
        preferences.SetString(key, "yes");
        preferences.Save();
    }

    /// <summary>
    /// Completes when the popup's button sets the flag. There is no refusal: start-up stays here
    /// until the player accepts or a restart cancels the wait.
    /// </summary>
    Task WaitForDownloadConfirm(ApplicationInitScreen screen, CancellationToken restart)
    {
        var megabytes = ApplicationInitScreen.WholeMegabytes(AssetBundleLoader.TotalBytesToLoad);
        screen.ShowConfirmDownload(OnClickedAcceptDownload, Loc.Format("Download.Confirm.Body", megabytes));
        screen.hasToDownloadBundles = true;
        acceptedAssetBundleDownload = false;
        return Frame.Until(() => acceptedAssetBundleDownload, restart);
    }

    void OnClickedAcceptDownload() => acceptedAssetBundleDownload = true;

    /// <summary>Gives what stopped the root's loading, which the root has logged, or null.</summary>
    static async Task<Exception?> LoadMain(ApplicationInitScreen screen, CancellationToken restart)
    {
        var loading = SceneList.Current.Load(Main.SceneName);
        screen.HideProgressBar();
        screen.OverrideLoadingMessage(Loc.Format("InitLoad.LoadingMain"));
        await Frame.Until(() => loading.IsDone, restart);

        SceneList.Current.Active = loading.Scene ?? throw new InvalidOperationException("The main scene cannot be loaded.");
        var main = SceneList.Current.FindComponent<Main>()!;
        // Main reports through its fields, which are polled once a frame until it is complete or
        // has failed. Frame.Next is given no token, so the restart is checked by hand.
        while (main is { loadingComplete: false, loadingFailure: null })
        {
            screen.OverrideLoadingMessage(main.loadingMessage);
            await Frame.Next();
            restart.ThrowIfCancellationRequested();
        }

        return main.loadingFailure;
    }
}
