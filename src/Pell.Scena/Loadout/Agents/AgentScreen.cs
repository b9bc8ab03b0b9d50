/*
 * Runs the screen on which agents are inspected: it loads its scene, wires its buttons and three
 * tabs, and redraws its parts for selectedAgent. The longer Construct stores the services and
 * hands over to the coroutine, which has to load the scene before anything can be looked up under
 * Root. Reveal goes through the same handlers as a click on a portrait and on the Info tab, so
 * both ways of opening behave alike. The agent being looked at is kept in selectedAgent, while the
 * equipped agent and gun are read from playerLoadout whenever they are needed.
 */
namespace Pell.Scena;

/// <summary>Where the player looks at the agents of both factions, and buys, dresses and selects one.</summary>
public sealed partial class AgentScreen : UiViewBase
{
    const string SceneName = "AgentScreen";

    /// <summary>The agent being looked at, with the effects of their level. They need not be owned.</summary>
    public AgentModel selectedAgent = null!;

    /// <summary>
    /// Filled by InitButtons and walked by OpenTab, so a page takes part in the switching only once
    /// AddTab has put it here with its button.
    /// </summary>
    readonly List<(PellButton Button, SceneObject Page)> tabs = [];
    GameData gameData = null!;
    PlayerProfile playerProfile = null!;
    PlayerProfileData playerProfileData = null!;
    AgentProfileData agentProfileData = null!;
    PlayerLoadout playerLoadout = null!;
    AnalyticsManager analyticsManager = null!;
    Ui ui = null!;
    PellButton selectButton = null!, purchaseButton = null!, infoButton = null!, upgradesButton = null!, cosmeticsButton = null!;

    ParameterizedAgentModel LoadoutAgent => playerLoadout.agentLoadout.GetAgentModel();

    string LoadoutGunId => playerLoadout.gunLoadout.GetGunModel().id;

    AgentProgress Progress => ProgressOf(selectedAgent.id);

    /// <summary>
    /// Not an iterator itself: the fields are set as soon as it is called, while the loading it
    /// returns runs only as the caller steps through it.
    /// </summary>
    public IEnumerator Construct(SceneObject container, GameData gameData, PlayerProfile playerProfile, AnalyticsManager analyticsManager, Ui ui)
    {
        (this.gameData, this.playerProfile, this.analyticsManager, this.ui) = (gameData, playerProfile, analyticsManager, ui);
        (playerProfileData, agentProfileData) = (playerProfile.playerProfileData, playerProfile.agentProfileData);
        playerLoadout = playerProfile.playerLoadout;
        return Construct(container);
    }

    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromScene(this, SceneName, SceneName, container);
        InitProperties();
        InitButtons();
        InitUpgrades();
        InitCosmetics();
        agentProfileData.onXpChanged += OnXpChanged;
        InitCharacterPortraits(gameData.GetAllZuridAgents(), FindUtil.Child(Root, "ZuridAgents"));
        InitCharacterPortraits(gameData.GetAllRizivAgents(), FindUtil.Child(Root, "RizivAgents"));
    }

    public override void Reveal(Action? onComplete = null)
    {
        // An equipped agent without a portrait cannot be clicked here, so the agent last looked at
        // is kept instead; selectedAgent must then be set already.
        OnClickedAgentPortrait(agentPortraitButtons.ContainsKey(LoadoutAgent.id) ? LoadoutAgent.id : selectedAgent.id);
        // Each reveal starts on the Info tab, whichever was open before, and plays that tab's
        // sound too.
        OnClickedInfoButton();
        base.Reveal(onComplete);
    }

    public override void Hide(Action? onComplete)
    {
        // Whatever was only being tried must not stay on show.
        if (ui.worldScreen.IsRevealed)
            ui.worldScreen.SetCharacter(LoadoutAgent.id, LoadoutGunId);
        base.Hide(onComplete);
    }

    public override void Process()
    {
        // A hidden screen must not answer Escape, or it would send the player home from some other
        // screen.
        if (!IsRevealed)
            return;
        CountXp();
        if (PellInput.GetKeyDownOnce(Key.Escape))
            OnGoBack();
        base.Process();
    }

    public override void OnGoBack()
    {
        Ui.transitionManager.GotoAddress("+MainMenuRoot/+HomeScreen");
        Sound.Play(Sound.Fx.UIClickButton, Sound.SFXGroupIDs.UIClick, 2);
    }

    static void PlayChoiceSound() => Sound.Play(Sound.Fx.UIClickSelect2, Sound.SFXGroupIDs.UISelect2, 2);

    static PellButton Group(PellButton button, ButtonTransitionStyle style, string groupId)
    {
        button.SetFocusableState(style);
        button.AddToGroup(groupId);
        return button;
    }

    AgentProgress ProgressOf(string agentId) => new(gameData, agentProfileData.GetAgentLevel(agentId), agentProfileData.GetAgentXp(agentId));

    /// <summary>
    /// The effects depend on the mastery of the equipped gun as well as on the level, so a model
    /// goes stale when that gun or its mastery changes. The agent's id must exist in the game data,
    /// as the result is taken to be non-null.
    /// </summary>
    AgentModel ModelAt(string agentId, int level) =>
        gameData.GetUpgradedAgentModel(agentId, level, playerProfile.gunProfileData.GetGunMasteryLevels(LoadoutGunId))!;

    void InitButtons()
    {
        UiUtil.AttachClick(Root, "BackButton", OnGoBack);
        purchaseButton = UiUtil.AttachClick(Root, "PurchaseButton", OnAgentPopup);
        selectButton = UiUtil.AttachClick(Root, "SelectButton", OnClickedSelectButton);
        selectButton.SetFocusableState(ButtonTransitionStyle.Swap);
        infoButton = AddTab("InfoButton", "InfoTab", OnClickedInfoButton);
        upgradesButton = AddTab("UpgradesButton", "Upgrades", OnClickedUpgradesButton);
        cosmeticsButton = AddTab("CosmeticsButton", "Cosmetics", OnClickedCosmeticsButton);

        PellButton AddTab(string buttonName, string pageName, Action onClick)
        {
            var button = Group(UiUtil.AttachClick(Root, buttonName, onClick), ButtonTransitionStyle.Swap, "AgentScreenTabButtons");
            tabs.Add((button, FindUtil.Child(Root, pageName)));
            return button;
        }
    }

    void UpdateUi()
    {
        UpdateProperties();
        UpdatePortraits();
        UpdateUpgrades();
        ScrollToUpgrade();
        UpdateCosmeticStore();
        ShowCosmeticPrompt();
        UpdateOwnership();
    }

    void OnClickedInfoButton() => OpenTab(infoButton);

    void OnClickedUpgradesButton()
    {
        OpenTab(upgradesButton);
        UpdateUpgrades();
    }

    void OnClickedCosmeticsButton()
    {
        OpenTab(cosmeticsButton);
        UpdateCosmeticStore();
        ShowCosmeticPrompt();
    }

    void OpenTab(PellButton chosen)
    {
        // Comparing by button leaves just the chosen page active; a button that is missing from
        // tabs would close them all.
        foreach (var (button, page) in tabs)
            page.Active = button == chosen;
        chosen.Focus();
        PlayChoiceSound();
    }
}
