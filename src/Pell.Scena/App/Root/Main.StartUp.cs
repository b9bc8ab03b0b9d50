/*
 * Start-up is one chain of awaited steps: RunStartupTasks provides the UI container, InitTask
 * awaits InitStartTask for the data objects, then runs Init as a routine that constructs and binds
 * the views. The order matters, since each stage reads properties that the one before it has set.
 * Progress is published through loadingMessage, and the outcome through loadingComplete or
 * loadingFailure. Analytics starts apart from this chain and cannot hold it up.
 */
namespace Pell.Scena;

// Builds the long-lived objects and the views, while the bootstrap shows how far it is.
public sealed partial class Main
{
    [NotField] public bool loadingComplete { get; private set; }
    [NotField] public string loadingMessage { get; private set; } = "";

    /// <summary>What ended the loading for good.</summary>
    [NotField] public Exception? loadingFailure { get; private set; }

    /// <summary>
    /// CheckDependencies answers null when nothing stands in the way, so collection is enabled only
    /// if the platform offers analytics and reports no obstacle.
    /// </summary>
    static async Task StartMobileAnalytics()
    {
        if (PlatformServices.Current.MobileAnalytics is not { } analytics)
            PlatformServices.Current.NoteUnavailable("Mobile analytics and crash reporting");
        else if (await analytics.CheckDependencies() is { } status)
            Log.Error($"Mobile analytics cannot run: {status}");
        else
            analytics.EnableCollection();
    }

    async Task RunStartupTasks()
    {
        try
        {
            SceneObject.Add<CoRoutineHandler>();
            // A container that was assigned beforehand is kept; one is created only when the field
            // is null.
            await InitTask(uiContainer ??= SceneUtils.CreateContainer("UiContainer", SceneObject));
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            // Cancellation does not match the filter above, so a soft restart leaves
            // loadingFailure null instead of being reported as a failed start-up.
            Log.Error("failed: " + failure);
            loadingFailure = failure;
        }
    }

    async Task InitTask(SceneObject container)
    {
        // Read before the first await, so the checks below watch the token that was current when
        // loading began.
        var restart = ClientRuntime.Current.UntilRestart;
        loadingMessage = Loc.Format("InitLoad.StartLoadingTasks");
        await InitStartTask();
        restart.ThrowIfCancellationRequested();
        var building = StartRoutine(Init(container, () => loadingComplete = true))!;
        await Frame.Until(() => building.IsDone, restart);
        // A routine keeps its exception in Failure, so it has to be thrown again here to reach
        // RunStartupTasks. Otherwise loadingComplete would stay false with no failure recorded.
        if (building.Failure is { } failure)
            throw new InvalidOperationException($"The screens cannot be built. {failure.Message}", failure);
    }

    async Task InitStartTask()
    {
        await Frame.Next();
        Display.TargetFrameRate = 60;
        playerService = new SceneObject("PlayerService").Add<PlayerService>();

        loadingMessage = Loc.Format("InitLoad.GameData");
        gameData = GameDataLoader.Load() ?? throw new InvalidDataException("The design data is missing.");
        gameData.LoadAvatarData(ClientRuntime.Current.Texts);
        profile = new PlayerProfile(new HotkeysProfileData(), new DailyClock(), new PurchaseSound());
        profile.Init(gameData);
        // Attached after profile.Init, so the handler serves later data. The profile as it stands
        // now reaches Sound at the end of this method.
        profile.OnDataSet += Profile_OnDataOverriden;
        analyticsManager = new AnalyticsManager();
        analyticsManager.Init(profile, BuildNumber.GetBuildID());
        gifting = new Gifting(profile, gameData);
        gameplayContainer = SceneUtils.CreateContainer("GameplayContainer", SceneObject);
        gameModeSelectData = new GameModeSelectData { gameMode = GameMode.FourVsFour };
        TLAdHandler.Instance.UpdateFromSkuSettings();

        loadingMessage = Loc.Format("InitLoad.ServerTime");
        await OnlineUtil.StartupRefreshServerDateTime(playerService, message => loadingMessage = message);

        loadingMessage = Loc.Format("InitLoad.ConstructingUI");
        matchmaker = new Matchmaker(profile, gameData, gameModeSelectData, analyticsManager, new MatchmakerServices());
        matchmaker.MatchFound += OnMatchFound;
        matchmaker.MatchFailed += OnMatchFailed;
        Sound.Init();
        Sound.LoadPlayerProfile(profile);
    }

    IEnumerator Init(SceneObject container, Action callback)
    {
        // The property is set before construction, so OnStep and OnLateStep already process views
        // that are still being built. Use loadingComplete, not a non-null ui, to tell that they
        // are ready.
        var views = ui = new Ui();
        yield return views.Construct(
            container, gameData, profile.playerLoadout, gameModeSelectData, playerService, profile, analyticsManager,
            matchmaker, gifting);
        yield return null;

        OnlineUtil.SetupUI(views);
        loadingMessage = Loc.Format("InitLoad.Finalizing");
        BindViews(views);
        loadingMessage = Loc.Format("InitLoad.LoadingComplete");
        // Comes last, so that loadingComplete turns true only when the handlers are bound.
        callback();
    }

    void BindViews(Ui views)
    {
        views.titleScreen.PlayerReady += OpenDeveloperPanel;
        // Without a tutorial screen the subscription is skipped.
        views.tutorialScreen?.OnStartTutorialMatch += LaunchTutorialLevel;
        views.inGameUi.ReturnToMainMenu += ReturnToMainMenu;
        views.inGameUi.TearDownMatch += TearDownLevel;
        views.optionsPopup.EventPressedExitMatch += OnQuitMatch;
        views.mainMenu.homeScreen.DebugTestLevelEvent += OnDebugTestLevel;
    }

    /// <summary>
    /// Sound settings and custom game records both derive from the profile's data, so both are
    /// rebuilt when it is replaced. Without a settings document the records are left out.
    /// </summary>
    void Profile_OnDataOverriden()
    {
        Sound.LoadPlayerProfile(profile);
        SkuSettings.instance?.InitCustomGameEvents(profile).Forget();
    }
}
