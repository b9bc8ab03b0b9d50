/*
 * Sets up and drives the main menu screen. Construct stores the dependencies, loads the scene,
 * builds the parts of the menu and then subscribes to squad, profile and loadout events. Reveal
 * brings everything up to date in a fixed order, and may give way to the daily chest. While the
 * screen is revealed, Process polls for what has no event here: the gift button, the tutorial
 * message, the Escape key, featured events and the friend pip. Hide undoes the touch and gift
 * settings.
 */
namespace Pell.Scena;

/// <summary>The screen between matches: the squad in the menu world, the loadout, the ways to the other screens, and Play.</summary>
public sealed partial class HomeScreen : UiViewBase
{
    public const string Address = "+MainMenuRoot/+HomeScreen";
    const string SceneName = "HomeScreen";

    // With the menu and the world, any further revealed view is a popup.
    const int ViewsAtRest = 2;

    /// <summary>Set by the first finished match of a run, and never cleared.</summary>
    public bool returningFromGame;

    /// <summary>Opens the ammunition and armour menu at the next reveal.</summary>
    public bool showLoadout;

    /// <summary>
    /// Filled by the long Construct before the scene starts to load, and null until then.
    /// </summary>
    Ui ui = null!;
    GameData gameData = null!;
    PlayerProfile playerProfile = null!;
    PlayerLoadout playerLoadout = null!;
    PlayerProfileData playerProfileData = null!;
    GunProfileData gunProfileData = null!;
    AnalyticsManager analyticsManager = null!;
    GameModeSelectData gameModeSelectData = null!;
    Gifting gifting = null!;
    Matchmaker matchmaker = null!;
    WorldScreen worldScreen = null!;

    string AgentId => playerLoadout.agentLoadout.GetAgentModel().id;

    string GunId => playerLoadout.gunLoadout.GetGunModel().id;

    int GamesPlayed => playerProfile.playerStatsProfileData.totalGamesPlayed;

    static SkuMainSettings Settings => MatchmakingSettings.Current;

    /// <summary>
    /// The fields are set at once, but the iterator returned here runs its body only when it is
    /// stepped, so all of them are ready when loading starts.
    /// </summary>
    public IEnumerator Construct(
        SceneObject container, GameData gameData, PlayerProfile playerProfile, AnalyticsManager analyticsManager,
        GameModeSelectData gameModeSelectData, Gifting gifting, Matchmaker matchmaker, Ui ui)
    {
        (this.gameData, this.playerProfile, this.analyticsManager) = (gameData, playerProfile, analyticsManager);
        (this.gameModeSelectData, this.gifting, this.matchmaker, this.ui) = (gameModeSelectData, gifting, matchmaker, ui);
        (playerLoadout, playerProfileData) = (playerProfile.playerLoadout, playerProfile.playerProfileData);
        (gunProfileData, worldScreen) = (playerProfile.gunProfileData, ui.worldScreen);
        return Construct(container);
    }

    public override IEnumerator Construct(SceneObject container)
    {
        // The Init calls below work on the loaded scene, so they have to wait for this step.
        yield return UiViewUtil.LoadViewAssetFromScene(this, SceneName, SceneName, container);
        InitLoadoutDisplay();
        InitButtons();
        InitLoadoutSlots();
        InitLoadoutPopup();
        InitEventPanel();
        SetFeaturedEvents();
        ConstructCharacterDisplays();
        // Subscribed after the view is built, so none of these events can reach a half-built
        // screen.
        matchmaker.PlayersChanged += Squad_PlayersChanged;
        matchmaker.StateChanged += Matchmaker_StateChanged;
        playerProfile.OnDataSet += OnProfileReplaced;
        playerProfileData.onAgentLevelUp += OnAgentLevelUp;
        playerLoadout.agentLoadout.onAgentChanged += OnAgentChanged;
        playerProfileData.onCashChanged += OnCashChanged;
        gunProfileData.onXpChanged += OnGunXpChanged;
    }

    public override void Reveal(Action? onComplete = null)
    {
        // When the daily chest takes over, nothing below runs: the base class does not reveal this
        // view, and onComplete is not called from here.
        if (CheckAndRevealDailyChest())
            return;
        clickDelay = PellTime.Current.Time + SecondsBeforeFirstPlay;
        playerProfile.CheckAndAwardTutorialRewards(GunId, AgentId);
        RefreshLoadout();
        CheckGunPips();
        CheckEpisodePip();
        Sound.PlayMusic(Sound.Music.MusicMainMenu);
        AwaitGifts();
        // Equipment that has run out is replaced only when no popup chain has started.
        if (!RunPopupChain())
            FallBackToStock();

        if (matchmaker.InSquad() && matchmaker.state == MatchmakerState.SquadMember)
            RefreshReadyStatus();
        // Closes all menus before the check of showLoadout. In the other order, the menu that was
        // asked for would be closed again, and the toggle below counts on starting from a closed
        // one.
        OnCloseLoadoutMenu(closeAll: true);
        if (showLoadout)
        {
            ToggleAmmoArmourMenu();
            UpdateAmmoInfo(EquippedAmmo);
            // The request holds for one reveal. Left set, it would open the menu each time the
            // player comes home.
            showLoadout = false;
        }

        EnableTouchRotate(false);
        RefreshSquadDisplay();
        CheckCharacterPips();
        UpdateFeaturedEvents();
        // Not awaited, so the screen appears without waiting for the settings.
        UpdateSkuSettings().Forget();
        base.Reveal(onComplete);
    }

    public override void Hide(Action? onComplete)
    {
        EnableTouchRotate(true);
        // Removing a handler that was not added does nothing in C#, so Hide may also run on a
        // screen that has not been revealed.
        gifting.NewGift -= Gifting_NewGift;
        base.Hide(onComplete);
    }

    public override void Process()
    {
        if (!IsRevealed)
            return;
        UpdateGiftButton();

        // Home forgets a stored level, but the developer panel's choice must last until Play.
        if (playerProfileData.ShouldShowPostTutorialPopup() && !ui.skillPopup.IsRevealed)
            ShowTutorialMessage();
        else if (LobbySessionConfig.GetLevelIndex() != -1 && !GameLaunch.Current.IsDeveloper)
            LobbySessionConfig.SetLevelIndex(-1);
        // The menu and the world make two views. With a popup open there are three, and Escape
        // then does not bring up the quit question.
        if (Ui.GetRevealedNodes().Count <= ViewsAtRest && PellInput.GetKeyDownOnce(Key.Escape))
            ui.confirmPopup.Show(Loc.Format("Quit.Confirm"), QuitGame, Loc.Format("Quit"));
        UpdateFeaturedEvents();
        CheckFriendPip();
        base.Process();
    }

    /// <summary>Of everything that could distract from the first match.</summary>
    public void ShowUi(bool show)
    {
        foreach (var name in (string[])["ButtonBar", "EventList", "TeamInfo", "OpenMenuButton"])
            FindUtil.Child(Root, name).Active = show;
        SetOpenMenu(show ? LoadoutMenu.Supplies : LoadoutMenu.None);
        // Reveal closes all menus, so the flag is what brings the supplies menu back next time.
        // Passing false also drops a request that is still waiting.
        showLoadout = show;
    }

    public void EnableTouchRotate(bool enable) => worldScreen.EnableSingleRotate(enable);

    public void QuitGame() => Device.Quit();

    // A sign-in can bring another save while the screen shows.
    void OnProfileReplaced()
    {
        // A hidden screen needs no refresh, because Reveal makes the same three calls itself.
        if (!IsRevealed)
            return;
        RefreshLoadout();
        CheckGunPips();
        CheckCharacterPips();
    }
}
