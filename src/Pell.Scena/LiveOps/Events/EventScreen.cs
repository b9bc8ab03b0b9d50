/*
 * Runs the event screen: it picks what to show, keeps it in step with the server's event document,
 * and handles Back and Escape. Construct stores the dependencies, loads the scene and wires up the
 * controls. Reveal then settles any earlier search, follows the running event, and shows an ended
 * event to claim, the running one, or neither and goes back. Process repeats the search check on
 * every step, even while the screen is hidden, and updates the timer while it is shown. The
 * customGameEvent object is the shared state, and replacing it makes score downloads for the old
 * one drop their results.
 */
namespace Pell.Scena;

/// <summary>The running custom game: its rules, the player's standing and loadout, and Play. It also pays out an ended one.</summary>
public sealed partial class EventScreen : UiViewBase
{
    public const string Address = "+EventScreen";
    const string SceneName = "EventScreen";
    const int Retries = 3;

    GameData gameData = null!;
    PlayerProfile playerProfile = null!;
    GameModeSelectData gameModeSelectData = null!;
    Matchmaker matchmaker = null!;
    Ui ui = null!;
    PellText eventTimeDisplay = null!;
    /// <summary>
    /// Set by InitEvent for the running event, and read by UpdateTimer.
    /// </summary>
    DateTime endTime;

    /// <summary>Null until the first reveal.</summary>
    public CustomGameEvent? customGameEvent { get; private set; }

    /// <summary>Null while no event runs.</summary>
    public CustomGameEventSettings? activeEvent => customGameEvent?.eventSetting;

    PlayerProfileData playerProfileData => playerProfile.playerProfileData;

    public IEnumerator Construct(
        SceneObject container, GameData gameData, PlayerProfile playerProfile, GameModeSelectData gameModeSelectData,
        Matchmaker matchmaker, Ui ui)
    {
        (this.gameData, this.playerProfile, this.gameModeSelectData) = (gameData, playerProfile, gameModeSelectData);
        (this.matchmaker, this.ui) = (matchmaker, ui);
        // The fields are assigned during this call, whereas the loading starts when the returned
        // enumerator is first advanced.
        return Construct(container);
    }

    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromScene(this, SceneName, SceneName, container);
        // The controls are looked up under Root, so this has to wait until the scene has been
        // loaded.
        InitScreen();
    }

    public override void Reveal(Action? onComplete = null)
    {
        // Settled first, so that a refunded deposit and returned ammunition are accounted for
        // before the scores and the loadout are drawn.
        FollowSearch();
        // OnGoBack decides by these three flags what to close, so a panel left open by the last
        // visit would swallow the first Back.
        eventEndContainer.Active = loadoutEditContainer.Active = leaderboardPanel.Active = false;
        // The result does not matter here, since everything below is drawn anew. After this call
        // customGameEvent is not null.
        FollowRunningEvent();
        // An ended event that waits to be claimed comes before the running one, which is then
        // neither shown nor initialised on this reveal.
        var ended = SkuSettings.instance?.GetReadyToClaimCustomGameEvents().FirstOrDefault();
        if (customGameEvent!.acc is null || (ended is null && activeEvent is null))
        {
            // This path leaves without base.Reveal, so onComplete is not passed on.
            GoBackAfterThisNavigation().Forget();
            return;
        }

        FindUtil.Child(Root, "RunningEvent").Active = ended is null;
        if (ended is null)
            InitEvent();
        else
            SetEndEventDetails(ended).Forget();
        base.Reveal(onComplete);
    }

    public override void Hide(Action? onComplete)
    {
        base.Hide(onComplete);
        endedEvent = null;
    }

    public override void Process()
    {
        // Comes before the IsRevealed check because the launch screen can close while this screen
        // is hidden, and the loan and deposit must be settled then too.
        FollowSearch();
        if (!IsRevealed)
            return;
        base.Process();
        UpdateTimer();

        // This screen is stepped before the popups, whose Escape it must not take.
        if (!Ui.GetRevealedNodes().Exists(view => view is Popup) && PellInput.GetKeyDownOnce(Key.Escape))
            OnGoBack();
    }

    /// <summary>Closes whichever panel is open, and otherwise the screen.</summary>
    public override void OnGoBack()
    {
        // The order matters: the loadout panel closes first, then the leaderboard, then the end
        // popup, one for each press. Closing the end popup also collects its rewards.
        if (loadoutEditContainer.Active)
            ResetSelectionUi();
        else if (leaderboardPanel.Active)
            OnClickedCloseLeaderboard();
        else if (eventEndContainer.Active)
            OnCloseAndCollectEventRewards();
        else
            base.OnGoBack();
    }

    void InitScreen()
    {
        UiUtil.AttachClick(Root, "BackButton", OnGoBack);
        eventTimeDisplay = FindUtil.Child<PellText>(Root, "EventTime");
        var eventPanel = FindUtil.Child(Root, "EventPanel");
        // Runs after the scene is loaded and before the first Reveal, which uses the containers
        // found by these calls.
        InitScores(eventPanel);
        InitLoadout(eventPanel);
        InitPicker();
        InitPlayButton();
        InitLeaderboard();
        InitEndPopup();
    }

    void InitEvent()
    {
        // Reveal comes here just when no ended event waits, and it has by then turned back if no
        // event runs, so the rules and the server event are present.
        endTime = customGameEvent!.serverEvent!.endDate;
        UpdateEventDetails(activeEvent!);
        SetLeaderboardUi(customGameEvent);
        BuildOptions(activeEvent!);
        UpdateLoadout(usePlayerLoadout: true);
        // Not awaited, so the rest of the screen is usable while the cards still show their
        // wheels.
        UpdateScores().Forget();
        UpdateTimer();
    }

    // A refreshed document has its own copy of an event, whose rules may have changed.
    bool FollowRunningEvent()
    {
        // With no event running, both sides are null and count as equal, so the existing object is
        // kept. Before the first reveal there is no object, and one is made even if no event runs.
        if (customGameEvent is not null && customGameEvent.serverEvent == SkuSettings.instance?.GetActiveEvent(ServerEventType.CustomGame))
            return false;
        customGameEvent = new CustomGameEvent(playerProfile);
        return true;
    }

    // An event can end while its screen is open, and must then take no more matches.
    bool ShowsAnotherEventNow()
    {
        var hasChanged = FollowRunningEvent();
        // Reveal redraws the screen for the new state, or leaves it if nothing is left to show.
        // The caller must drop the click when this returns true.
        if (hasChanged)
            Reveal();
        return hasChanged;
    }

    void UpdateEventDetails(CustomGameEventSettings rules)
    {
        var banner = FindUtil.Child(Root, "EventBanner");
        FindUtil.Child<PellText>(banner, "Name").Localize(rules.TitleLocId, rules.metaData);
        FindUtil.Child<PellText>(banner, "Description").Localize(rules.DescriptionLocId);
        EventPictures.ShowMap(FindUtil.Child<Image>(banner, "Map"), rules);
    }

    /// <summary>
    /// Measured against the online clock rather than the device's own, so a wrong device clock does
    /// not shift the countdown.
    /// </summary>
    void UpdateTimer() => HomeScreen.ShowTimeLeft(eventTimeDisplay, "TimeRemaining", endTime - TLTimer.Instance.CurrentOnlineTime);

    // Going back at once would let the navigation that is under way announce this screen after the earlier one.
    async Task GoBackAfterThisNavigation()
    {
        await Frame.Next();
        // The player may have been taken elsewhere during the frame, and going back then would
        // close the wrong screen. The base method is called directly, past the panel checks of
        // this class.
        if (Ui.transitionManager.GetCurrentAddress() == Address)
            base.OnGoBack();
    }

    /// <summary>
    /// Each container needs a child named "Loaded" and one named "Loading", of which one is shown
    /// at a time.
    /// </summary>
    static void ShowLoading(bool isLoading, params ReadOnlySpan<SceneObject> containers)
    {
        foreach (var container in containers)
        {
            FindUtil.Child(container, "Loaded").Active = !isLoading;
            FindUtil.Child(container, "Loading").Active = isLoading;
        }
    }

    static PellText TextIn(SceneObject container, string name) => FindUtil.Child<PellText>(container, name);

    static void ShowPicture(SceneObject container, string name, string path) =>
        FindUtil.Child<Image>(container, name).Sprite = ResourceLoader.LoadScaledSprite(path);
}
