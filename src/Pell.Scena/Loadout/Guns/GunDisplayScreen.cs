namespace Pell.Scena;

/// <summary>One gun across the whole screen: to look at, or to present it as new, with the supplies that come with a new tier.</summary>
public sealed class GunDisplayScreen : UiViewBase
{
    public const string Address = "+MainMenuRoot/+GunDisplayScreen";
    const string SceneName = "GunDisplayScreen";
    const int Rounds = 50, Kits = 3;

    Ui ui = null!;
    PlayerProfile playerProfile = null!;
    SceneObject newUnlockObj = null!, backButton = null!;

    // Set while the panel shows and a new tier's supplies, already granted, are still to be shown.
    bool newTier;
    bool isGunUnlocked;

    int TierUnlocked => playerProfile.playerProfileData.GetTierUnlocked();

    public IEnumerator Construct(SceneObject container, PlayerProfile playerProfile, Ui ui)
    {
        (this.playerProfile, this.ui) = (playerProfile, ui);
        return Construct(container);
    }

    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromScene(this, SceneName, SceneName, container);
        backButton = UiUtil.AttachClick(Root, "BackButton", OnGoBack).SceneObject;
        newUnlockObj = FindUtil.Child(Root, "NewUnlock");
        UiUtil.AttachClick(newUnlockObj, "OKButton", OnClickedOK);
    }

    public override void Reveal(Action? onComplete = null)
    {
        // The profile bar leads to screens that put the agent in the gun's place, and they lead back here.
        if (ui.worldScreen.currentDisplay != DisplayType.Gun)
            ui.mainMenu.gunScreen.RefreshScreen();
        base.Reveal(onComplete);
    }

    public override void Hide(Action? onComplete)
    {
        if (IsRevealed)
            ShowPanel(false, isNewTier: false);
        isGunUnlocked = false;
        base.Hide(onComplete);
    }

    public override void Process()
    {
        if (IsRevealed && PellInput.GetKeyDownOnce(Key.Escape))
            OnClickedOK();
    }

    public override void OnGoBack()
    {
        ui.mainMenu.gunScreen.keepState = !isGunUnlocked;
        base.OnGoBack();
    }

    /// <summary>A new tier is opened and its supplies are granted at once, so that they are saved with the purchase.</summary>
    public void NewUnlock(GunModel gunModel, bool newTier)
    {
        isGunUnlocked = true;
        FindUtil.Child<PellText>(newUnlockObj, "GunTitle").Localize(gunModel.NameLocId);
        ShowPanel(true, newTier);
        if (!newTier)
            return;
        playerProfile.playerProfileData.SetTierUnlocked(TierUnlocked + 1);
        foreach (var (type, _, amount) in SuppliesOf(TierUnlocked))
            playerProfile.TryGrantStock(type, amount, TierUnlocked);
    }

    public void OnClickedOK()
    {
        if (!newTier)
        {
            OnGoBack();
            return;
        }

        var rewards =
            SuppliesOf(TierUnlocked).ToDictionary(item => item.Type, item => new Dictionary<int, float> { [item.Tier] = item.Amount });
        ui.rewardPopup.SetValues(Loc.Format("TierUnlocked", TierUnlocked), rewards, Loc.Format("OK"));
        ui.rewardPopup.Reveal();
        ShowPanel(false, isNewTier: false);
    }

    static (string Type, int Tier, int Amount)[] SuppliesOf(int tier) => tier == 2
        ? [("ballistictip", tier, Rounds), ("hollowpoint", tier, Rounds), ("mediumarmour", 0, Kits), ("medkit", 0, Kits)]
        :
        [
            ("ballistictip", tier, Rounds), ("hollowpoint", tier, Rounds), ("fmj", tier, Rounds),
            ("mediumarmour", 0, Kits), ("heavyarmour", 0, Kits), ("medkit", 0, Kits),
        ];

    void ShowPanel(bool show, bool isNewTier)
    {
        (newUnlockObj.Active, backButton.Active, newTier) = (show, !show, isNewTier);
        ui.worldScreen.BlockBackButton(isNewTier);
        ui.worldScreen.ShowGunFx(show);
    }
}
