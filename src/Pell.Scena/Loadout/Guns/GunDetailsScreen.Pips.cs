/*
 * Works out which pips are lit on the manufacturer buttons and the tabs. The checks join what the
 * player owns or can afford now with the record of what has been seen, so a look is enough to put
 * a pip out. GunHasPip joins the four checks for one gun, ManufacturerHasPip asks it about a
 * manufacturer's guns, and ResetGuns and UpdateGunPips write the answers to the buttons. A change
 * in cash or gun XP leads only to ResetGuns, so the tab pips wait for the next UpdateGunPips.
 */
namespace Pell.Scena;

// The pips that point to something new which the player can have now.
public sealed partial class GunDetailsScreen
{
    public bool GunHasUpgradePip(GunModel gun) =>
        gameData.GetGunUpgradeModelsByGunId(gun.id).Exists(upgrade => IsNewUpgrade(gun, upgrade));

    public bool GunHasAttachmentPip(GunModel gun) =>
        !IsGunLocked(gun) && gameData.gunAttachmentLookup.Values.Any(attachment => IsNewAttachment(gun, attachment));

    public bool GunHasCosmeticPip(GunModel gun) => !IsGunLocked(gun) && CosmeticsOf(gun.id).Exists(IsNewCosmetic);

    /// <summary>
    /// A null cost for the first mastery level means no pip, even on a fully upgraded gun.
    /// </summary>
    public bool GunHasMasteryPip(GunModel gun) =>
        !playerProfileData.HasSeenGunMasteryPip(gun.id) && IsFullyUpgraded(gun.id)
        && MasteryCost(1, gun.tier) is { } cost && gunProfileData.CanRemoveXp(gun.id, cost);

    public bool GunHasPip(string gunId)
    {
        // Tested on the plain model first, so that no effective model is built for a locked gun.
        if (IsGunLocked(gameData.GetGunModel(gunId)))
            return false;
        var gun = EffectiveModel(gunId);
        return GunHasUpgradePip(gun) || GunHasAttachmentPip(gun) || GunHasCosmeticPip(gun) || GunHasMasteryPip(gun);
    }

    public bool ManufacturerHasPip(string manufacturer) =>
        gameData.GetGunModelsByManufacturer(manufacturer).Exists(gun => GunHasPip(gun.id));

    public void ResetGuns()
    {
        foreach (var (manufacturer, button) in gunSelectButtons)
            FindUtil.Child(button, "UpgradesAvailable").Active = ManufacturerHasPip(manufacturer);
        UpdateGunList();
    }

    public void UpdateGunPips()
    {
        ResetGuns();
        upgradesTab.Pip.Active = GunHasUpgradePip(gunModel);
        attachmentsTab.Pip.Active = GunHasAttachmentPip(gunModel);
        cosmeticsTab.Pip.Active = GunHasCosmeticPip(gunModel);
        masteryTab.Pip.Active = GunHasMasteryPip(gunModel);
    }

    /// <summary>Whether an upgrade that the player has not looked at can be bought now.</summary>
    internal bool IsNewUpgrade(GunModel gun, GunUpgradeModel upgrade) =>
        !IsGunLocked(gun) && CanBuyUpgrade(gun.id, upgrade) && !playerProfileData.GetSeenGunUpgradePips().Contains(upgrade.id);

    bool IsNewAttachment(GunModel gun, GunAttachmentModel attachment) =>
        attachment.Fits(gun) && playerProfileData.CanRemoveCash(attachment.cost)
        && !gunProfileData.HasPurchasedAttachment(gun.id, attachment.id)
        && !playerProfileData.HasSeenGunAttachmentPip(gun.id, attachment.id);

    bool IsNewCosmetic(GunCosmeticsModel cosmetic) =>
        IsOwned(cosmetic) && !playerProfileData.HasSeenGunCosmeticPip(cosmetic.id) && IsOfCurrentEpisode(cosmetic);

    void OnGunXpChanged(string name, float change, float result) => OnCashChanged(change, result);

    void OnCashChanged(float change, float result)
    {
        // While the screen is hidden nothing is redrawn; RefreshScreen brings the pips up to date.
        if (IsRevealed)
            ResetGuns();
    }
}
