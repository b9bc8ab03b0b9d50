namespace Pell.Scena;

/// <summary>The armoury: shows one gun at a time, which the player compares, equips, upgrades, fits, masters and dresses.</summary>
public sealed partial class GunDetailsScreen : UiViewBase
{
    public const string Address = "+MainMenuRoot/+GunDetailsScreen";
    const string SceneName = "GunDetailsScreen";

    static readonly Color red = Color.Parse("#FF3526"), green = Color.Parse("#59EC56"), grey = Color.Parse("#0C394B");
    static readonly Color blue = Color.Parse("#68ABE7"), upgradeGrey = Color.Parse("#1A1B1D");

    /// <summary>Makes the next reveal leave everything as it was.</summary>
    public bool keepState;

    Ui ui = null!;
    GameData gameData = null!;
    PlayerProfile playerProfile = null!;
    PlayerProfileData playerProfileData = null!;
    GunProfileData gunProfileData = null!;
    AchievementProfileData achievementProfileData = null!;
    GunLoadout gunLoadout = null!;
    AnalyticsManager analyticsManager = null!;
    GunTreeScreen gunTreeScreen = null!;

    /// <summary>The shown gun; empty until one is chosen.</summary>
    public string gunId { get; private set; } = "";

    /// <summary>The shown gun with everything that the player has added to it.</summary>
    public GunModel gunModel { get; private set; } = null!;

    string EquippedGunId => gunLoadout.GetGunModel().id;

    int WholeXp => (int)gunProfileData.GetXp(gunId);

    int WholeCash => (int)playerProfileData.GetCash();

    public static void ShowGameObject(SceneObject go) => go.Active = true;

    public static void HideGameObject(SceneObject go) => go.Active = false;

    public IEnumerator Construct(
        SceneObject container, GameData gameData, PlayerProfile playerProfile, AnalyticsManager analyticsManager, Ui ui)
    {
        (this.gameData, this.playerProfile, this.analyticsManager, this.ui) = (gameData, playerProfile, analyticsManager, ui);
        (playerProfileData, gunProfileData) = (playerProfile.playerProfileData, playerProfile.gunProfileData);
        (achievementProfileData, gunLoadout) = (playerProfile.achievementProfileData, playerProfile.playerLoadout.gunLoadout);
        return Construct(container);
    }

    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromScene(this, SceneName, SceneName, container);
        UiUtil.AttachClick(Child("GunButtonBar"), "BackButton", OnGoBack);
        UiUtil.AttachClick(Root, "GunTreeButton", OnClickGunTree);
        InitTabs();
        InitUpgrades();
        InitAttachments();
        InitManufacturers();
        InitList();
        gunTreeScreen = AddChild<GunTreeScreen>("GunTreeScreen");
        yield return gunTreeScreen.Construct(container, gameData, playerProfile, this);
        InitStats();
        InitCosmetics();
        InitMasteries();
        gunProfileData.onXpChanged += OnXpChanged;
        gunProfileData.onXpChanged += OnGunXpChanged;
        playerProfileData.onCashChanged += OnCashChanged;
    }

    public override void Reveal(Action? onComplete = null)
    {
        if (!keepState)
        {
            RefreshScreen();
            OnClickUpgrades();
            PlaySelectSound();
        }

        keepState = false;
        base.Reveal(onComplete);
    }

    public override void Process()
    {
        // The gun tree is this screen's child, and shows while this screen does not.
        base.Process();
        if (!IsRevealed)
            return;
        StepXpCounter();
        if (PellInput.GetKeyDownOnce(Key.Escape))
            OnGoBack();
    }

    public override void OnGoBack()
    {
        Ui.transitionManager.GotoAddress(HomeScreen.Address);
        Sound.Play(Sound.Fx.UIClickButton, Sound.SFXGroupIDs.UIClick, 2);
    }

    public void SetGunId(string gunId)
    {
        this.gunId = gunId;
        OnClickedGunDetails(gunId);
        if (IsRevealed)
        {
            RefreshScreen();
            OnClickUpgrades();
        }

        foreach (var tab in Tabs)
            tab.Scroll.HorizontalPosition = 0;
    }

    public void RefreshScreen()
    {
        if (gunId == "")
            gunId = EquippedGunId;
        gunModel = EffectiveModel(gunId);
        activeManufacturer = gunModel.manufacturer;
        gunSelectButtons[activeManufacturer].Focus();
        gunItemButtons[gunId].Focus();
        SetLockedManufacturer(!playerProfileData.HasPurchasedManufacturer(activeManufacturer));
        details.Hide();
        UpdateGunPips();
        UpdateGunProperties();
        RebuildUpgrades();
        UpdateMastery();
        UpdateAttachmentStore();
        UpdateCosmeticStore();
        ShowGun();
        UnfocusItems();
        upgradesTab.Scroll.HorizontalPosition = 0;
    }

    public void OnClickGunTree()
    {
        Ui.transitionManager.GotoAddress(GunTreeScreen.Address);
        gunTreeScreen.RevealManufacturer(activeManufacturer);
        ui.worldScreen.gunRotation.Active = false;
        Sound.Play(Sound.Fx.UIClickButton, Sound.SFXGroupIDs.UIClick, 1, 0.75f);
    }

    /// <summary>The lock of the lists and pips, for which a manufacturer that costs nothing is open.</summary>
    public bool IsGunLocked(GunModel? gun) =>
        gun is not null && (LacksRequiredUpgrade(gun) || gameData.GetManufacturerModel(gun.manufacturer) is { unlockCost: not 0 } maker
            && !playerProfileData.HasPurchasedManufacturer(maker.id));

    /// <summary>The lock of the shown gun, for which even a manufacturer that costs nothing must be unlocked.</summary>
    public bool IsLocked() => LacksRequiredUpgrade(gunModel) || !playerProfileData.HasPurchasedManufacturer(gunModel.manufacturer);

    static void PlaySelectSound() => Sound.Play(Sound.Fx.UIClickSelect, Sound.SFXGroupIDs.UISelect, 1, 0.5f);

    bool LacksRequiredUpgrade(GunModel gun) =>
        gun is { requiredGun.Length: > 0, requiredUpgrade.Length: > 0 }
        && !gunProfileData.HasPurchasedUpgrade(gun.requiredGun, gun.requiredUpgrade);

    /// <summary>A gun as the player has it, or as it would be with other upgrades, attachments or mastery levels.</summary>
    GunModel EffectiveModel(
        string id, IEnumerable<string>? upgrades = null, IEnumerable<string>? attachments = null,
        OrderedDictionary<string, int>? mastery = null)
    {
        var agentId = playerProfile.playerLoadout.agentLoadout.GetAgentModel().id;
        return gameData.GetUpgradedGunModel(
            id, upgrades ?? gunProfileData.GetAllPurchasedUpgrades(id), attachments ?? gunLoadout.GetAllAttachments(id),
            agentId, playerProfile.agentProfileData.GetAgentLevel(agentId), mastery ?? gunProfileData.GetGunMasteryLevels(id))!;
    }

    /// <summary>Puts the shown gun into the world, as it is in the loadout or with something tried on.</summary>
    void ShowGun(List<GunAttachmentModel>? attachments = null, List<GunCosmeticsModel>? cosmetics = null)
    {
        isTryingOn = attachments is not null || cosmetics is not null;
        ui.worldScreen.SetGunDisplay(gunModel, attachments ?? GetAttachments(gunModel), cosmetics ?? EquippedCosmetics());
    }

    /// <summary>Ties a popup's answer to the gun that is shown now.</summary>
    Action ForShownGun(Action answer)
    {
        var offeredFor = gunId;
        return () =>
        {
            if (gunId != offeredFor)
                SetGunId(offeredFor);
            answer();
        };
    }

    SceneObject Child(string name) => FindUtil.Child(Root, name);
}
