/*
 * Sells mastery levels of the current gun for that gun's XP, and gives the XP back on a reset that
 * costs cash. Selecting a mastery shows its page and previews the gun with one more level; the
 * page's single level-up button is bound to whichever mastery is shown. MasteryCost is the one
 * source of prices, so the page, the purchase and the refund agree. Purchase and reset change the
 * profile first and then refresh the screen, as the levels are read back from there through
 * LevelOf.
 */
namespace Pell.Scena;

// Mastery: what a fully upgraded gun's XP is spent on.
public sealed partial class GunDetailsScreen
{
    const string MasteryGroup = "GunMasteryGroup";
    const int MaxMasteryLevel = 20, SilverMasteryLevel = 10;

    /// <summary>
    /// The popup, the button's label and the payment all take their amount from here.
    /// </summary>
    static readonly ItemPrice resetPrice = new(10000);

    /// <summary>
    /// One item for each mastery, shared by all guns; the level on it is that of the gun shown.
    /// </summary>
    readonly Dictionary<GunMasteryModel, PellButton> masteryItems = [];
    PellButton masteryResetButton = null!, levelUpButton = null!;

    bool HasMastery => masteryItems.Keys.Any(mastery => LevelOf(mastery) > 0);

    /// <summary>The bonus of one level, as a share.</summary>
    public static float GetMasteryValue(GunMasteryModel mastery) =>
        mastery.gunMasteryGunValue != 0 ? mastery.gunMasteryGunValue : mastery.gunMasteryAgentValue;

    public void UpdateMastery()
    {
        foreach (var (mastery, item) in masteryItems)
        {
            var level = LevelOf(mastery);
            // Level 9 is still Bronze, 10 to 19 are Silver, and 20 is Gold.
            var medal = level >= MaxMasteryLevel ? "Gold" : level >= SilverMasteryLevel ? "Silver" : "Bronze";
            FindUtil.Child<PellText>(item, "Count").Text = $"{level}/{MaxMasteryLevel}";
            // The cast is needed: whole-number division would give 0 for each level below 20,
            // where level 10 should fill half.
            FindUtil.Child<Image>(item, "Fill").FillAmount = (float)level / MaxMasteryLevel;
            SetSprite(item.SceneObject, "Icon", ItemIcons.Mastery(mastery.id, medal));
        }

        masteryTab.Button.Interactable = IsFullyUpgraded(gunId);
        masteryTab.Button.SetLocked(!masteryTab.Button.Interactable);
        masteryResetButton.SceneObject.Active = HasMastery;
    }

    public void OnSelectMastery(GunMasteryModel mastery)
    {
        masteryItems[mastery].Focus();
        UpdateMasteryInfo(mastery);
        var levels = gunProfileData.GetGunMasteryLevels(gunId);
        // Raises only the selected mastery, by one level, for the preview; buying is left to
        // PurchaseMastery.
        levels[mastery.id] = LevelOf(mastery) + 1;
        Preview(EffectiveModel(gunId, mastery: levels));
        PlayItemSound(Sound.SFXGroupIDs.UISelect);
        UpdateGunPips();
    }

    public void UpdateMasteryInfo(GunMasteryModel mastery)
    {
        var (level, page) = (LevelOf(mastery), details.Mastery);
        var (nextTitle, next) = (FindUtil.Child<PellText>(page, "NextTitle"), FindUtil.Child<PellText>(page, "NextDescription"));
        // Null when the next level is past the maximum or has no valid cost. With 20 levels
        // bought, level 21 is asked for and the page shows only that the maximum is reached.
        var offer = MasteryCost(level + 1, gunModel.tier);
        details.Show(page, mastery.NameLocId, mastery.DescriptionLocId, Percent(level));
        next.SceneObject.Active = levelUpButton.SceneObject.Active = FindUtil.Child(page, "LevelUpCost").Active = offer is not null;
        if (offer is not { } cost)
        {
            nextTitle.Localize("Mastery.MaxLevel");
            return;
        }

        var isAffordable = gunProfileData.CanRemoveXp(gunId, cost);
        var price = FindUtil.Child<PellText>(page, "GunXp");
        (price.Text, price.Color) = (cost.ToString(), isAffordable ? next.Color : Color.Red);
        nextTitle.Localize("Mastery.Level", level + 1);
        next.Localize(mastery.DescriptionLocId, Percent(level + 1));
        // The focus only marks that the level can be paid for. The click is set either way, and
        // PurchaseMastery checks the XP again.
        levelUpButton.SetFocused(isAffordable);
        // The button is shared by all masteries, so it must be bound anew to the one whose page is
        // shown.
        levelUpButton.SetOnClick(() => PurchaseMastery(mastery));

        // The sign is dropped, so a bonus that lowers a number still reads as a positive share: a
        // value of -0.02 at level 3 gives 6.
        double Percent(int atLevel) => GunStats.Round(Math.Abs(GetMasteryValue(mastery)) * atLevel * 100, 10);
    }

    public void PurchaseMastery(GunMasteryModel mastery)
    {
        var level = LevelOf(mastery) + 1;
        // TryRemoveXp both checks and pays, so it runs only once a cost is known to exist.
        if (MasteryCost(level, gunModel.tier) is not { } cost || !gunProfileData.TryRemoveXp(gunId, cost))
            return;
        analyticsManager.UpgradeGunMastery(gunId, mastery.id, level, cost, WholeXp);
        gunProfileData.PurchaseGunMasteryLevel(gunId, mastery.id);
        achievementProfileData.gunMasterySpent += cost;
        RefreshScreen();
        // Selecting again after the refresh moves the page and the preview on to the following
        // level.
        OnSelectMastery(mastery);
    }

    /// <summary>
    /// Without enough cash the popup still opens and shows the price, but it gets no action to
    /// confirm.
    /// </summary>
    public void ConfirmResetMastery()
    {
        var isAffordable = resetPrice.CanPay(playerProfileData);
        ui.basicPopupNoImage.SetValues(
            Loc.Format("ResetGunMastery.Title"), isAffordable ? "" : Loc.Format("CantAfford"), null, "", resetPrice.Rows(playerProfileData),
            isAffordable ? ForShownGun(ResetMastery) : null);
        ui.basicPopupNoImage.Reveal();
    }

    public void ResetMastery()
    {
        // Tested again on confirming, so that no cash is taken when there is nothing to reset.
        if (!HasMastery || !playerProfileData.TryRemoveCash(resetPrice.Cash))
            return;
        // Each former level is expanded into the steps that led to it: level 3 gives back the
        // costs of levels 1, 2 and 3, and level 0 gives nothing. The clamp stops a stored level
        // above 20 from counting further steps.
        var refund = gunProfileData.ResetGunMasteryLevels(gunId, gameData.gunMasteryLookup.Keys)
            .SelectMany(former => Enumerable.Range(1, Math.Clamp(former, 0, MaxMasteryLevel)))
            .Sum(level => MasteryCost(level, gunModel.tier) ?? 0);
        gunProfileData.AddXp(gunId, refund);
        // Kept from falling below zero if the refund is larger than the recorded spending.
        achievementProfileData.gunMasterySpent = Math.Max(0, achievementProfileData.gunMasterySpent - refund);
        RefreshScreen();
    }

    int LevelOf(GunMasteryModel mastery) => gunProfileData.GetGunMasteryLevel(gunId, mastery.id);

    /// <summary>
    /// A gun without any upgrades counts as fully upgraded, since TrueForAll is true for an empty
    /// list.
    /// </summary>
    bool IsFullyUpgraded(string gunId) =>
        gameData.GetGunUpgradeModelsByGunId(gunId).TrueForAll(upgrade => gunProfileData.HasPurchasedUpgrade(gunId, upgrade.id));

    /// <summary>The XP that is shown, paid and refunded for a level; null for one that is not offered.</summary>
    int? MasteryCost(int level, int tier) =>
        level <= MaxMasteryLevel && gameData.GetGunMasteryCost(level, tier) is >= 0 and var cost ? (int)GunStats.Round(cost) : null;

    void InitMasteries()
    {
        var template = FindUtil.Child(masteryTab.Panel, "MasteryItem");
        foreach (var mastery in gameData.gunMasteryLookup.Values)
        {
            // The template must carry a PellButton, and its copies become its siblings.
            var item = masteryItems[mastery] = template.Clone(template.Parent).Require<PellButton>();
            (item.SceneObject.Name, item.SceneObject.Active) = (mastery.id, true);
            item.SetFocusableState(ButtonTransitionStyle.Highlight);
            item.AddToGroup(MasteryGroup);
            item.SetOnClick(() => OnSelectMastery(mastery));
            FindUtil.Child<PellText>(item, "Name").Localize(mastery.NameLocId);
        }

        masteryResetButton = UiUtil.AttachClick(masteryTab.Panel, "MasteryResetButton", ConfirmResetMastery);
        FindUtil.Child<PellText>(masteryResetButton, "Cash").Text = resetPrice.Cash.ToString();
        levelUpButton = FindUtil.Child<PellButton>(details.Mastery, "LevelUpButton");
        levelUpButton.SetFocusableState(ButtonTransitionStyle.Swap);
        masteryTab.Button.SetFocusableState(ButtonTransitionStyle.Lock);
        masteryTab.Button.SetFocusableState(ButtonTransitionStyle.Swap);
    }
}
