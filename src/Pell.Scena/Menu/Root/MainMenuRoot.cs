/*
 * Builds the main menu, then passes changes of screen, agent or gun on to the 3D world, the
 * profile bar and the home screen. The long Construct stores the services and hands over to the
 * coroutine, which loads the view, builds the screens and subscribes to the events. Reveal
 * refreshes what may have changed while the menu was hidden, and Process then steps the counters
 * and offers invitations. OnScreenTransition turns an address into a camera move, a choice of
 * display and a place for the profile card.
 */
namespace Pell.Scena;

/// <summary>Holds the menu's screens and the profile bar around them, and keeps the 3D world in step with the screen that shows.</summary>
public sealed partial class MainMenuRoot : UiViewBase
{
    const string SceneName = "MainMenuRoot";

    /// <summary>Fades the menu in from black at the next reveal.</summary>
    public bool showFadeIn;

    Ui ui = null!;
    GameData gameData = null!;
    PlayerProfile playerProfile = null!;
    PlayerLoadout playerLoadout = null!;
    PlayerProfileData playerProfileData = null!;
    PlayerService playerService = null!;
    AnalyticsManager analyticsManager = null!;
    GameModeSelectData gameModeSelectData = null!;
    Gifting gifting = null!;
    Matchmaker matchmaker = null!;
    WorldScreen worldScreen = null!;
    CustomColourAnimator openinAnim = null!;
    /// <summary>
    /// True until the first Reveal, which shows the agent itself; OnScreenTransition holds back
    /// from showing it until then.
    /// </summary>
    bool firstLoad = true;

    string AgentId => playerLoadout.agentLoadout.GetAgentModel().id;

    string GunId => playerLoadout.gunLoadout.GetGunModel().id;

    public IEnumerator Construct(
        SceneObject container, GameData gameData, PlayerService playerService, PlayerProfile playerProfile,
        GameModeSelectData gameModeSelectData, AnalyticsManager analyticsManager, Matchmaker matchmaker, Gifting gifting, Ui ui)
    {
        (this.gameData, this.playerService, this.playerProfile) = (gameData, playerService, playerProfile);
        (this.gameModeSelectData, this.analyticsManager) = (gameModeSelectData, analyticsManager);
        (this.matchmaker, this.gifting, this.ui) = (matchmaker, gifting, ui);
        (playerLoadout, playerProfileData, worldScreen) = (playerProfile.playerLoadout, playerProfile.playerProfileData, ui.worldScreen);
        inviteFailure = new SquadEntryFailure(matchmaker);
        // The fields above are set at the call itself, while the coroutine's body waits until it
        // is stepped.
        return Construct(container);
    }

    public override IEnumerator Construct(SceneObject container)
    {
        // The steps below search under Root, so the view has to be loaded before them.
        yield return UiViewUtil.LoadViewAssetFromScene(this, SceneName, SceneName, container);
        openinAnim = FindUtil.Child<CustomColourAnimator>(Root, "OpeningAnim");
        AddScreens();
        InitProfileBar();
        yield return ConstructScreens(container, FindUtil.Child(Root, "SubViewContainer"));
        InitButtons();
        Ui.transitionManager.onScreenTransition += OnScreenTransition;
        playerLoadout.agentLoadout.onAgentChanged += OnAgentChanged;
        playerLoadout.gunLoadout.onGunChanged += OnGunChanged;
    }

    public override void Reveal(Action? onComplete = null)
    {
        // The fade plays when it wakes, which is when the root does.
        openinAnim.SceneObject.Active = showFadeIn;
        showFadeIn = false;
        worldScreen.Reveal();
        if (firstLoad)
        {
            worldScreen.OnAgentChanged();
            ShowLoadoutAgent();
            firstLoad = false;
            ui.optionsPopup.Reveal();
            ui.optionsPopup.Hide(null);
            // The counters otherwise move only when a balance changes or a data set arrives, so
            // the first reveal gives them their starting values.
            SetCounters();
        }

        UpdateAchievementPips();
        ShowPlayer();
        FollowAccount();
        base.Reveal(onComplete);
    }

    public override void Hide(Action? onComplete)
    {
        worldScreen.HideWorld();
        base.Hide(onComplete);
    }

    public override void Process()
    {
        // While the menu is hidden, balances stop in mid-run and invitations stay queued.
        if (!IsRevealed)
            return;
        base.Process();
        StepCounters();
        OfferNextInvite();
    }

    public void TransitionTo(string screen)
    {
        if (screen != Ui.transitionManager.GetCurrentAddress())
            Ui.transitionManager.GotoAddress(screen);
    }

    void OnScreenTransition(string address)
    {
        // The part after the last plus sign names the camera position:
        // "+MainMenuRoot/+ProfileScreen" gives "ProfileScreen".
        worldScreen.MoveWorld(address.Split('+')[^1]);
        if (!firstLoad && !Names("GunDetails", "GunDisplay", "Home", "Episode"))
            ShowLoadoutAgent();
        PlaceProfileCard(isHome: Names("Home"), isHidden: Names("GunDetails"));
        worldScreen.BlockDrag(Names("GunDetails"));
        // Has to follow ShowLoadoutAgent, whose SetCharacter passes true to the same method; on
        // the profile screen this call then passes false.
        worldScreen.DisableSquadRotate(Names("Gun", "Agent"));

        // Looks for each word anywhere in the address, so "Gun" matches both gun screens. A new
        // screen whose name happens to contain one of these words gets that treatment as well.
        bool Names(params string[] screens) => screens.Any(address.Contains);
    }

    void OnAgentChanged()
    {
        // SetCharacter would swap the display to the single agent, so a tutorial or an empty world
        // is left as it is.
        if (worldScreen.currentDisplay is not (DisplayType.Tutorial or DisplayType.Empty))
            ShowLoadoutAgent();
        ShowPlayer();
        homeScreen.UpdatePlayerLoadout();
    }

    /// <summary>
    /// Rebuilds the gun or the agent, whichever is on show. With another display the world stays as
    /// it is, and just the home screen is updated.
    /// </summary>
    void OnGunChanged()
    {
        if (worldScreen.currentDisplay == DisplayType.Gun)
        {
            var attachments = gameData.GetGunAttachmentModels(playerLoadout.gunLoadout.GetAllAttachments(GunId));
            var cosmetics = gameData.GetGunCosmeticsModels(playerLoadout.gunLoadout.GetAllCosmetics(GunId));
            worldScreen.SetGunDisplay(gameData.GetGunModel(GunId)!, attachments, cosmetics);
        }
        else if (worldScreen.currentDisplay == DisplayType.SingleCharacter)
        {
            ShowLoadoutAgent();
        }

        homeScreen.UpdatePlayerLoadout();
    }

    void ShowLoadoutAgent() => worldScreen.SetCharacter(AgentId, GunId);
}
