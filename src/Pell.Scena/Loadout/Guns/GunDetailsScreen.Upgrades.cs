/*
 * Shows the chosen upgrade in the details panel and sells it. OnSelectUpgrade sets up the purchase
 * button for an upgrade that is locked, on offer or bought, and only OfferUpgrade gives the button
 * something to do. A click there leads to PurchaseUpgrade, which checks again, charges, redraws
 * the screen and selects the same upgrade once more to show it as bought. An unlock also goes
 * through PresentNewGun, which makes the next gun the shown one.
 */
namespace Pell.Scena;

// Selecting and buying an upgrade, which may unlock the next gun.
public sealed partial class GunDetailsScreen
{
    const int TopTier = 5;

    PellButton purchaseButton = null!;
    SceneObject noXpFloat = null!;

    public void OnSelectUpgrade(GunUpgradeModel upgrade)
    {
        var (isBought, isAvailable) = (IsBought(upgrade), IsAvailable(upgrade));
        if (isAvailable && IsNewUpgrade(gunModel, upgrade))
        {
            playerProfileData.AddSeenGunUpgradePip(upgrade.id);
            // Takes the pip out of the tree, and must precede the marking below because it
            // replaces the buttons that carry the mark.
            RebuildUpgrades();
        }

        MarkSelectedUpgrade(upgrade);
        details.Show(details.Upgrade, upgrade.NameLocId, upgrade.DescriptionLocId);
        noXpFloat.Active = false;
        FindUtil.Child(details.Upgrade, "Purchased").Active = isAvailable && isBought;
        FindUtil.Child(details.Upgrade, "UpgradeCost").Active = isAvailable && !isBought;
        purchaseButton.SceneObject.Active = !(isAvailable && isBought);
        purchaseButton.SetLocked(!isAvailable);
        // Drops the handler of the upgrade selected before, which a click would otherwise still
        // try to buy.
        purchaseButton.SetOnClick(null);
        purchaseButton.Unfocus();
        if (!isAvailable)
            ShowRequiredUpgrades(upgrade);
        else if (!isBought)
            OfferUpgrade(upgrade);

        // A bought upgrade is already part of gunModel, so there is nothing to preview. Any other
        // is previewed, even one that is not yet available.
        if (isBought)
            TurnOffCompare();
        else
            Preview(EffectiveModel(gunId, upgrades: [.. gunProfileData.GetAllPurchasedUpgrades(gunId), upgrade.id]));
        PlayItemSound(Sound.SFXGroupIDs.UISelect);
        UpdateGunPips();
    }

    public void PurchaseUpgrade(GunUpgradeModel upgrade)
    {
        // Nothing is charged or recorded unless the upgrade belongs to the shown gun and can be
        // bought at this moment.
        if (upgrade.baseGunId != gunId || IsLocked() || !CanBuyUpgrade(gunId, upgrade))
            return;
        gunProfileData.PurchaseUpgrade(gunId, upgrade.id);
        gunProfileData.TryRemoveXp(gunId, upgrade.xpCost);
        playerProfileData.TryRemoveCash(upgrade.cashCost);
        // The XP and cash reported last are read after the removals, so they are what the player
        // has left.
        analyticsManager.UnlockGunUpgrade(
            gunId, gunModel.manufacturer, gunModel.tier, upgrade.id, (int)upgrade.xpCost, (int)upgrade.cashCost, WholeXp, WholeCash);
        achievementProfileData.gunUpgradesPurchased++;

        RebuildUpgrades();
        // Must precede OnSelectUpgrade, which refills the bars from the gunModel renewed here.
        UpdateGunProperties();
        UpdateMastery();
        OnSelectUpgrade(upgrade);
        UpdateAttachmentStore();
        if (IsUnlock(upgrade))
            PresentNewGun(NextGun(upgrade));
        // Last, because PresentNewGun changes the profile too.
        playerProfile.Save();
    }

    public void ShowXPFloat()
    {
        noXpFloat.Active = true;
        foreach (var animation in noXpFloat.GetAllInChildren<CustomAnimationComponent>())
            animation.Trigger();
    }

    public void ShowNotEnoughCashPopup(GunUpgradeModel upgrade)
    {
        ui.basicPopup.SetValues(Loc.Format(upgrade.NameLocId), Loc.Format("NotEnoughCash"), IconOf(upgrade), Loc.Format("OK"));
        ui.basicPopup.Reveal();
    }

    bool IsBought(GunUpgradeModel upgrade) => gunProfileData.HasPurchasedUpgrade(gunId, upgrade.id);

    /// <summary>
    /// Says nothing about cost, so an upgrade can be available and still too dear.
    /// </summary>
    bool IsAvailable(GunUpgradeModel upgrade) => gunProfileData.UpgradeIsUnlocked(gunId, upgrade) && !IsLocked();

    /// <summary>
    /// Leaves out the gun's lock, which both callers test themselves. The parameter stands in for
    /// the shown gun's id, so that pips can ask about other guns.
    /// </summary>
    bool CanBuyUpgrade(string gunId, GunUpgradeModel upgrade) =>
        !gunProfileData.HasPurchasedUpgrade(gunId, upgrade.id) && gunProfileData.UpgradeIsUnlocked(gunId, upgrade)
        && playerProfileData.CanRemoveCash(upgrade.cashCost) && gunProfileData.CanRemoveXp(gunId, upgrade.xpCost);

    void InitUpgrades()
    {
        (upgradeColumn, unlockColumn) = (Child("UpgradeTreeLevel"), Child("GunUnlockGroup"));
        purchaseButton = FindUtil.Child<PellButton>(details.Upgrade, "PurchaseButton");
        purchaseButton.SetFocusableState(ButtonTransitionStyle.Lock);
        purchaseButton.SetFocusableState(ButtonTransitionStyle.Swap);
        noXpFloat = FindUtil.Child(purchaseButton, "NoXpTextFloat");
    }

    void OfferUpgrade(GunUpgradeModel upgrade)
    {
        ShowCost(details.Upgrade, "Cash", upgrade.cashCost, HasCash());
        ShowCost(details.Upgrade, "GunXp", upgrade.xpCost, HasXp());
        purchaseButton.SetFocused(HasCash() && HasXp());
        // Cash and XP are tested anew at each click, so what was earned since the selection
        // counts. Cash comes first: a player short of both sees only the popup.
        purchaseButton.SetOnClick(() =>
        {
            if (!HasCash())
                ShowNotEnoughCashPopup(upgrade);
            else if (!HasXp())
                ShowXPFloat();
            else
                PurchaseUpgrade(upgrade);
        });

        bool HasCash() => playerProfileData.CanRemoveCash(upgrade.cashCost);

        bool HasXp() => gunProfileData.CanRemoveXp(gunId, upgrade.xpCost);
    }

    void ShowRequiredUpgrades(GunUpgradeModel upgrade)
    {
        var missing = upgrade.Prerequisites.Select(id => gameData.gunUpgradeLookup[id]).Where(needed => !IsBought(needed));
        // A locked gun is itself the requirement, and its name replaces the upgrades. The list is
        // fixed here, while the names are formatted whenever the text is asked for.
        List<string> nameKeys = IsLocked() ? [gunModel.NameLocId] : [.. missing.Select(needed => needed.NameLocId)];
        details.ShowRequirement(() => Loc.Format("RequiredUpgrades", string.Join(", ", nameKeys.Select(key => Loc.Format(key)))));
    }

    void PresentNewGun(GunModel next)
    {
        achievementProfileData.unlockedGuns++;
        // Read while gunModel is still the old gun. With tier 2 unlocked, a purchase on a tier 2
        // gun opens tier 3; with tier 3 unlocked it opens none.
        var newTier = playerProfileData.GetTierUnlocked() <= gunModel.tier && gunModel.tier < TopTier;
        Ui.transitionManager.GotoAddress(GunDisplayScreen.Address);
        ui.worldScreen.SetGunDisplay(next, null, null);
        ui.mainMenu.gunDisplayScreen.NewUnlock(next, newTier);
        SetGunId(next.id);
        // SetGunId renews the model only while this screen is revealed, so it is built here before
        // the gun is equipped.
        gunModel = EffectiveModel(gunId);
        OnClickedEquip();
    }
}
