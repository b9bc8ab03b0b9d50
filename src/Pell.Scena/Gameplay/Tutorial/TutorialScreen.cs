/*
 * Leads through two pages held under one root, and writes the outcome into the profile. Construct
 * loads the view and wires both pages; Reveal then preselects a gun at random. ConfirmGunSelection
 * equips the gun and swaps to the agent page with an agent preselected, and ConfirmAgentSelection
 * equips the agent and raises OnStartTutorialMatch. The Select methods serve both as click
 * handlers and for the preselection, and keep the current choice in selectedGun and selectedAgent.
 */
using System.Globalization;

namespace Pell.Scena;

/// <summary>A new player's first screen: pick one of two rifles, then one of two agents, and start the tutorial match.</summary>
public sealed class TutorialScreen : UiViewBase
{
    public const string agentZurid = "ZorvatDrune", agentRiziv = "OmbrixTeval";
    public const string gunOne = "ZurezedU200", gunTwo = "DuduzaduzUdevozove";

    // The press that opened a page must not confirm it as well.
    const float ConfirmDelay = 0.1f;

    PlayerProfile playerProfile = null!;
    GameData gameData = null!;
    WorldScreen worldScreen = null!;
    SceneObject gunScreen = null!, agentScreen = null!;
    PellButton gunOptionOne = null!, gunOptionTwo = null!, agentOptionZurid = null!, agentOptionRiziv = null!;
    /// <summary>
    /// Ids of the current choices. While one is null, its page's confirm button changes no loadout.
    /// </summary>
    string? selectedGun, selectedAgent;
    float delayTimer;
    /// <summary>
    /// gameStarted lets the purchases and the start event happen only once. zuridSelected holds the
    /// random draw from Reveal, not the player's pick, so choosing the other gun does not change
    /// which agent is preselected.
    /// </summary>
    bool gameStarted, zuridSelected = true;

    public event Action? OnStartTutorialMatch;

    // Read each time, because the profile is loaded after the screen is built.
    PlayerProfileData playerProfileData => playerProfile.playerProfileData;

    PlayerLoadout playerLoadout => playerProfile.playerLoadout;

    /// <summary>
    /// A press 0.05 s after delayTimer was set is ignored; one after 0.2 s counts.
    /// </summary>
    bool IsTooSoon => Frame.Time - delayTimer < ConfirmDelay;

    /// <summary>
    /// Stores the dependencies before the other overload's body runs, because building the pages
    /// already reads gameData.
    /// </summary>
    public IEnumerator Construct(SceneObject container, GameData gameData, PlayerProfile playerProfile, WorldScreen worldScreen)
    {
        (this.gameData, this.playerProfile, this.worldScreen) = (gameData, playerProfile, worldScreen);
        return Construct(container);
    }

    public override IEnumerator Construct(SceneObject container)
    {
        // The pages are looked up below Root, so they can be set up only after the view has
        // loaded.
        yield return UiViewUtil.LoadViewAssetFromScene(this, "TutorialScreen", "TutorialScreen", container);
        InitAgentScreen();
        InitGunScreen();
    }

    public override void Reveal(Action? onComplete = null)
    {
        worldScreen.Reveal();
        var settings = SkuSettings.instance?.settings ?? new SkuMainSettings();
        // A draw below the configured chance preselects gun one here and agentZurid on the next
        // page; otherwise it is the second of each. Without a settings instance, the defaults of a
        // new SkuMainSettings apply.
        zuridSelected = RandomSource.Current.Value() < settings.GetTutorialZuridChancePercent();
        if (zuridSelected)
            SelectGunOne();
        else
            SelectGunTwo();
        delayTimer = Frame.Time;
        playerProfileData.showTutorialAbilityArrow = true;
        base.Reveal(onComplete);
    }

    public void SelectGunOne() => selectedGun = Choose(gunOptionOne, gunOne);

    public void SelectGunTwo() => selectedGun = Choose(gunOptionTwo, gunTwo);

    public void ConfirmGunSelection()
    {
        if (IsTooSoon || selectedGun is null)
            return;
        // The ids offered here must exist in the game data, since the lookup's result is used
        // without a null check.
        playerLoadout.gunLoadout.SetGunModel(gameData.GetGunModel(selectedGun)!.GetParameterized());
        agentScreen.Active = true;
        gunScreen.Active = false;
        // The poses show both agents with the chosen gun, so they have to wait until it is
        // confirmed.
        worldScreen.SetTutorialPoses(agentZurid, agentRiziv, selectedGun);
        if (zuridSelected)
            SelectZurid();
        else
            SelectRiziv();
        Sound.Play(Sound.Fx.UIClickEquipGun, Sound.SFXGroupIDs.UIGunConfirm, 2);
    }

    public void SelectZurid()
    {
        selectedAgent = Choose(agentOptionZurid, agentZurid);
        worldScreen.HighlightTutorialAgent(left: true);
    }

    public void SelectRiziv()
    {
        selectedAgent = Choose(agentOptionRiziv, agentRiziv);
        worldScreen.HighlightTutorialAgent(left: false);
    }

    public void ConfirmAgentSelection()
    {
        if (IsTooSoon)
            return;
        // Restarted even when the press leads nowhere, so a quick second press is dropped as too
        // soon.
        delayTimer = Frame.Time;
        if (selectedAgent is null || gameStarted)
            return;

        gameStarted = true;
        agentScreen.Active = false;
        FindUtil.Child(Root, "Starting").Active = true;
        // Both agents become the player's, whichever was picked; only the picked one goes into the
        // loadout, at level 1.
        playerProfileData.PurchaseAgent(agentZurid);
        playerProfileData.PurchaseAgent(agentRiziv);
        playerLoadout.agentLoadout.cosmetics = [];
        playerLoadout.agentLoadout.SetAgentModel(gameData.GetUpgradedAgentModel(selectedAgent, 1, null)!.GetParameterized());
        playerProfileData.tutorialSeen = true;
        // Handlers run inside this call, so the loadout, the purchases and tutorialSeen must be
        // set before it.
        OnStartTutorialMatch?.Invoke();
        // Without an account name the player gets a random one: a draw of 42 gives "Agent 0042".
        playerProfileData.nickname = playerProfile.pellPlayer?.OrvoAccount?.DisplayName
            ?? "Agent 00" + RandomSource.Current.Range(0, 10_000);
        Sound.Play(Sound.Fx.UIClickEquipArmor, Sound.SFXGroupIDs.UIAgentConfirm, 2);
    }

    /// <summary>
    /// Returns the id it was given, so that the callers can focus, sound and store a choice in one
    /// expression.
    /// </summary>
    static string Choose(PellButton option, string id)
    {
        option.Focus();
        Sound.Play(Sound.Fx.UIClickSelect, Sound.SFXGroupIDs.UISelect, 2, 0.5f);
        return id;
    }

    /// <summary>
    /// Options of one page share a group name, which keeps the guns' buttons apart from the
    /// agents'.
    /// </summary>
    static PellButton Option(SceneObject page, string name, string group, Action select)
    {
        var option = UiUtil.AttachClick(page, name, select);
        option.SetFocusableState(ButtonTransitionStyle.Highlight);
        option.AddToGroup(group);
        return option;
    }

    /// <summary>
    /// Takes a function and not finished text, so the lines are put together whenever the localized
    /// text is evaluated.
    /// </summary>
    static void SetLines(PellButton option, string name, Func<IEnumerable<string>> lines) =>
        FindUtil.Child<PellText>(option, name).Localize(() => string.Join('\n', lines()));

    /// <summary>
    /// The invariant culture writes 1.5 with a point whatever the device's language.
    /// </summary>
    static IEnumerable<string> Figures(params float[] values) => values.Select(value => value.ToString(CultureInfo.InvariantCulture));

    static IEnumerable<string> Texts(params string[] keys) => keys.Select(Loc.GetValue);

    /// <summary>
    /// Both pages name their children Option1, Option2 and SelectButton, so each lookup starts from
    /// its own page and not from Root.
    /// </summary>
    void InitGunScreen()
    {
        gunScreen = FindUtil.Child(Root, "TutorialGunScreen");
        gunOptionOne = Option(gunScreen, "Option1", "TutorialGunButtons", SelectGunOne);
        gunOptionTwo = Option(gunScreen, "Option2", "TutorialGunButtons", SelectGunTwo);
        SetGunStats(gunOptionOne, gunOne);
        SetGunStats(gunOptionTwo, gunTwo);
        UiUtil.AttachClick(gunScreen, "SelectButton", ConfirmGunSelection);
    }

    void InitAgentScreen()
    {
        agentScreen = FindUtil.Child(Root, "TutorialAgentScreen");
        agentOptionZurid = Option(agentScreen, "Option1", "TutorialAgentButtons", SelectZurid);
        agentOptionRiziv = Option(agentScreen, "Option2", "TutorialAgentButtons", SelectRiziv);
        SetAgentInfo(agentOptionZurid, agentZurid);
        SetAgentInfo(agentOptionRiziv, agentRiziv);
        UiUtil.AttachClick(agentScreen, "SelectButton", ConfirmAgentSelection);
    }

    void SetGunStats(PellButton option, string gunId)
    {
        var gun = gameData.GetGunModel(gunId)!;
        // Labels and figures are two separate texts matched only by line, so both lists must keep
        // the same order.
        SetLines(option, "Stats", () => Texts("Damage", "RPM", "Recoil", "ReloadTime", "Magazine"));
        SetLines(option, "StatValues", () => Figures(gun.damage, gun.rateOfFire, gun.recoil, gun.clipReloadTime, gun.roundsPerClip));
        FindUtil.Child<PellText>(option, "GunName")
            .Localize(() => string.Join(' ', Texts($"Manufacturer.{gun.manufacturer}.Name", gun.NameLocId)));
        FindUtil.Child<PellText>(option, "Description").Localize(gun.DescriptionLocId);
    }

    void SetAgentInfo(PellButton option, string agentId)
    {
        var agent = gameData.GetAgentModel(agentId)!;
        // Needs at least one effect entry. The first one's description becomes a fourth line under
        // the three figures, with no label beside it in Stats.
        var firstLevel = agent.agentEffectData[0].GetUpgradeDescriptionLocId(agentId, 0);
        SetLines(option, "Stats", () => Texts("Health", "Stealth", "Perception"));
        SetLines(option, "StatValues", () => Figures(agent.health, agent.stealth, agent.perception).Concat(Texts(firstLevel)));
        FindUtil.Child<PellText>(option, "AgentName").Localize(agent.NameLocId);
        FindUtil.Child<PellText>(option, "Description").Localize(agent.DescriptionLocId);
    }
}
