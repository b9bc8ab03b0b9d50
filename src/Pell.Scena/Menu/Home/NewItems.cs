/*
 * Decides whether the menu marks the guns and agents screens as holding something new. AnyForGuns
 * and AnyForAgents give the overall answers, and the other public methods answer for a single kind
 * of news or a single gun. Each check combines what the player owns or can afford with the record
 * of pips already seen. Nothing is cached or changed here, so each call reflects the profile as it
 * is at that moment.
 */
namespace Pell.Scena;

/// <summary>Whether the guns and the agents screens hold something that the player can have and has not looked at.</summary>
/// <param name="episodeId">Of the running episode, whose cosmetics alone count as new.</param>
public sealed class NewItems(PlayerProfile profile, GameData gameData, string? episodeId)
{
    readonly PlayerProfileData player = profile.playerProfileData;
    readonly GunProfileData guns = profile.gunProfileData;

    /// <summary>
    /// The checks for each gun run only if the two general ones find nothing, and they stop at the
    /// first gun with news.
    /// </summary>
    public bool AnyForGuns() =>
        GunsHasUpgradePip() || GunsHasCosmeticPip() || gameData.gunLookup.Values.Any(gun => GunsHasAttachmentPip(gun) || GunsHasMasteryPip(gun));

    public bool AnyForAgents() => gameData.agentCosmeticLookup.Values.Any(cosmetic =>
        IsOfEpisode(cosmetic.episode)
        && player.HasPurchasedAgent(cosmetic.agentid)
        && profile.agentProfileData.HasPurchasedAgentCosmetic(cosmetic.agentid, cosmetic.id)
        && !player.HasSeenAgentCosmeticPip(cosmetic.agentid, cosmetic.id));

    /// <summary>
    /// A gun is locked if it is unknown, if its manufacturer has a price and is not bought, or if a
    /// required upgrade is missing. A manufacturer that is unknown or costs 0 does not lock it, and
    /// the upgrade counts only when both its gun and its id are given.
    /// </summary>
    public bool IsGunLocked(GunModel? gun) =>
        gun is null
        || (gameData.GetManufacturerModel(gun.manufacturer) is { unlockCost: not 0 } && !player.HasPurchasedManufacturer(gun.manufacturer))
        || (gun.requiredGun != "" && gun.requiredUpgrade != "" && !guns.HasPurchasedUpgrade(gun.requiredGun, gun.requiredUpgrade));

    public bool GunsHasUpgradePip() => gameData.gunUpgradeLookup.Values.Any(upgrade =>
        guns.GetXp(upgrade.baseGunId) > upgrade.xpCost
        && player.CanRemoveCash(upgrade.cashCost)
        && !player.GetSeenGunUpgradePips().Contains(upgrade.id)
        && !guns.HasPurchasedUpgrade(upgrade.baseGunId, upgrade.id)
        && guns.UpgradeIsUnlocked(upgrade.baseGunId, upgrade)
        && !IsGunLocked(gameData.GetGunModel(upgrade.baseGunId)));

    /// <summary>
    /// Cosmetics count once they are owned, unlike upgrades and attachments, which count while they
    /// can still be bought.
    /// </summary>
    public bool GunsHasCosmeticPip() => gameData.gunCosmeticLookup.Values.Any(cosmetic =>
        IsOfEpisode(cosmetic.episode)
        && guns.HasPurchasedGunCosmetic(cosmetic.gunid, cosmetic.id)
        && !player.HasSeenGunCosmeticPip(cosmetic.id)
        && !IsGunLocked(gameData.GetGunModel(cosmetic.gunid)));

    public bool GunsHasAttachmentPip(GunModel gun)
    {
        if (IsGunLocked(gun))
            return false;

        // Of all that changes a gun, only its upgrades can add a mount.
        var upgraded = gameData.GetUpgradedGunModel(gun.id, guns.GetAllPurchasedUpgrades(gun.id))!;
        // An attachment is news if it fits the gun with its bought upgrades, is affordable, is not
        // owned and has not been seen for this gun.
        return gameData.gunAttachmentLookup.Values.Any(attachment =>
            attachment.Fits(upgraded)
            && player.CanRemoveCash(attachment.cost)
            && !guns.HasPurchasedAttachment(gun.id, attachment.id)
            && !player.HasSeenGunAttachmentPip(gun.id, attachment.id));
    }

    /// <summary>
    /// TrueForAll holds for an empty list, so a gun without upgrades needs only the XP for the
    /// first mastery level.
    /// </summary>
    public bool GunsHasMasteryPip(GunModel gun) =>
        !player.HasSeenGunMasteryPip(gun.id)
        && gameData.GetGunUpgradeModelsByGunId(gun.id).TrueForAll(upgrade => guns.HasPurchasedUpgrade(gun.id, upgrade.id))
        && guns.GetXp(gun.id) >= gameData.GetGunMasteryCost(1, gun.tier);

    /// <summary>
    /// An empty episode marks a cosmetic that belongs to none. When no episode is running,
    /// episodeId is null and nothing matches.
    /// </summary>
    bool IsOfEpisode(string episode) => episode != "" && episode == episodeId;
}
