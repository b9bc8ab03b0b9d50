/*
 * Holds the views of the Ui and fixes two separate orders: that of the children, which decides who
 * is stepped first, and that of construction. AddFixedChildren creates the popups and a few
 * screens without building them. ConstructScreens then adds and builds the remaining screens and
 * builds the fixed ones, and ConstructPopups builds the popups. A view can therefore be handed
 * another that exists but is not built yet.
 */
namespace Pell.Scena;

// The views, with the order in which they are stepped and the order in which they are built.
public sealed partial class Ui
{
    /// <summary>
    /// Each field is null until its AddChild call. After ConstructWithoutScreens, the views that
    /// ConstructScreens and SetupMainMenu add are still null.
    /// </summary>
    public WorldScreen worldScreen = null!;
    public AdScreen adScreen = null!;
    public EventScreen eventScreen = null!;
    public BasicPopup basicPopup = null!;
    public BasicPopup offlinePopup = null!;
    public SkillPopup skillPopup = null!;
    public BasicPopup agentLevelUpPopup = null!;
    public BasicPopup episodeCompletePopup = null!;
    public ConfirmPopup confirmPopup = null!;
    public BasicPopup basicPopupNoImage = null!;
    public RewardPopup rewardPopup = null!;
    public LanguageSelectPopup languageSelectPopup = null!;
    public HotkeysPopup hotkeysPopup = null!;
    public OptionsPopup optionsPopup = null!;
    public GunTrainingDifficultyPopup gunTrainingDifficultyPopup = null!;
    public RateGamePopup rateGamePopup = null!;
    public LoginPopup loginPopup = null!;
    public EpisodeInfoPopup episodeInfoPopup = null!;
    public BasicPopup postTutorialPopup = null!;
    public InGameUi inGameUi = null!;
    public TitleScreen titleScreen = null!;
    public DailyCaseScreen dailyCaseScreen = null!;
    public MainMenuRoot mainMenu = null!;
    public LaunchMatchScreen launchMatchScreen = null!;

    /// <summary>Built only for a profile that has not seen the tutorial.</summary>
    public TutorialScreen? tutorialScreen;

    // The first revealed child gets Escape, so popups come before the screens, which are added as they are built.
    void AddFixedChildren()
    {
        // These two stand before the popups, so they are stepped first when revealed.
        adScreen = AddChild<AdScreen>("AdScreen");
        eventScreen = AddChild<EventScreen>("EventScreen");
        // AddChild compares the id with the class names of earlier children. This popup must
        // therefore be the first of its class: after another BasicPopup its id would be refused,
        // and it would be left out of the tree.
        basicPopup = AddChild<BasicPopup>("BasicPopup");
        // Its class name is BasicPopup, so FindChild does not find it by this id; use the field.
        // The same goes for the other BasicPopups below.
        offlinePopup = AddChild<BasicPopup>("DisconnectedPopup");
        skillPopup = AddChild<SkillPopup>("SkillPopup");
        agentLevelUpPopup = AddChild<BasicPopup>("AgentLevelUpPopup");
        episodeCompletePopup = AddChild<BasicPopup>("EpisodeCompletePopup");
        confirmPopup = AddChild<ConfirmPopup>("ConfirmPopup");
        basicPopupNoImage = AddChild<BasicPopup>("ConfirmPopupNoImage");
        rewardPopup = AddChild<RewardPopup>("RewardPopup");
        languageSelectPopup = AddChild<LanguageSelectPopup>("LanguageSelectPopup");
        hotkeysPopup = AddChild<HotkeysPopup>("HotkeysPopup");
        optionsPopup = AddChild<OptionsPopup>("OptionsPopup");
        gunTrainingDifficultyPopup = AddChild<GunTrainingDifficultyPopup>("GunTrainingDifficultyPopup");
        rateGamePopup = AddChild<RateGamePopup>("RateGamePopup");
        loginPopup = AddChild<LoginPopup>("LoginPopup");
        episodeInfoPopup = AddChild<EpisodeInfoPopup>("EpisodeInfoPopup");
        postTutorialPopup = AddChild<BasicPopup>("PostTutorialPopup");
        inGameUi = AddChild<InGameUi>("InGameUi");
    }

    IEnumerator ConstructScreens(SceneObject canvas)
    {
        titleScreen = AddChild<TitleScreen>("TitleScreen");
        yield return titleScreen.Construct(canvas, gameData, playerService, playerProfile, analyticsManager, this);
        worldScreen = AddChild<WorldScreen>("WorldScreen");
        yield return worldScreen.Construct(canvas, gameData, playerProfile, matchmaker);
        dailyCaseScreen = AddChild<DailyCaseScreen>("DailyCaseScreen");
        yield return dailyCaseScreen.Construct(canvas, playerProfile, gameData, this);
        // Read once, at start-up. The tutorial is handed worldScreen, so it has to come after that
        // screen.
        if (!playerProfile.playerProfileData.tutorialSeen)
        {
            tutorialScreen = AddChild<TutorialScreen>("TutorialScreen");
            yield return tutorialScreen.Construct(canvas, gameData, playerProfile, worldScreen);
        }

        // This view and the next two became children in AddFixedChildren, so building them here
        // does not change their place in the stepping order.
        yield return inGameUi.Construct(canvas, this, gameData, playerProfile);
        yield return eventScreen.Construct(canvas, gameData, playerProfile, gameModeSelectData, matchmaker, this);
        yield return adScreen.Construct(canvas);
        yield return SetupMainMenu(canvas);
        // By now mainMenu and launchMatchScreen are assigned and built, but the popups are not.
        worldScreen.SetUpCallback();
    }

    IEnumerator SetupMainMenu(SceneObject canvas)
    {
        mainMenu = AddChild<MainMenuRoot>("MainMenuRoot");
        // The menu receives this Ui while launchMatchScreen is still null, so its construction
        // must not read that field.
        yield return mainMenu.Construct(
            canvas, gameData, playerService, playerProfile, gameModeSelectData, analyticsManager, matchmaker, gifting, this);
        launchMatchScreen = AddChild<LaunchMatchScreen>("LaunchMatchScreen");
        yield return launchMatchScreen.Construct(canvas, gameData, matchmaker);
    }

    IEnumerator ConstructPopups(SceneObject canvas)
    {
        yield return episodeInfoPopup.Construct(canvas, gameData, playerProfile);
        yield return rewardPopup.Construct(canvas, gameData);
        // confirmPopup and optionsPopup exist here but are built later, so their Root is still
        // null. HotkeysPopup can keep the references but cannot use their scene objects yet.
        yield return hotkeysPopup.Construct(canvas, playerProfile, confirmPopup, optionsPopup);
        yield return optionsPopup.Construct(canvas, this);
        yield return languageSelectPopup.Construct(canvas, optionsPopup);
        yield return gunTrainingDifficultyPopup.Construct(canvas, playerProfile, matchmaker, this);
        yield return rateGamePopup.Construct(canvas, playerProfile);
        yield return loginPopup.Construct(canvas, playerService, playerProfile);
        yield return ConstructSharedPopups(canvas);
    }

    /// <summary>
    /// Both start-ups run this, and ConstructWithoutScreens sets no services, so these popups are
    /// given only the canvas and, for some, a name.
    /// </summary>
    IEnumerator ConstructSharedPopups(SceneObject canvas)
    {
        // The name passed here can differ from the child's id: BasicPopup is built as BasicPanel,
        // and ConfirmPopupNoImage as BasicPanelNoImage.
        yield return basicPopup.Construct("BasicPanel", canvas);
        yield return offlinePopup.Construct("DisconnectedPopup", canvas);
        yield return skillPopup.Construct(canvas);
        yield return agentLevelUpPopup.Construct("AgentLevelUpPopup", canvas);
        yield return episodeCompletePopup.Construct("EpisodeCompletePopup", canvas);
        yield return basicPopupNoImage.Construct("BasicPanelNoImage", canvas);
        yield return postTutorialPopup.Construct("PostTutorialPopup", canvas);
        yield return confirmPopup.Construct(canvas);

        // The confirm popup loaded the popups' scene beside an earlier copy, and one of the two is left.
        yield return SceneList.Current.Unload(Popup.SceneName);
    }
}
