/*
 * Reports what happens to guns, agents and supplies as named analytics events. Each method starts
 * a form with Form, adds its arguments under fixed keys and hands the result to Report with the
 * event's name. The methods check nothing and change no game state, so callers supply the finished
 * figures, balances included. Event names and keys are plain strings that the compiler cannot
 * check.
 */
namespace Pell.Scena;

// What the player picks and buys.
public sealed partial class AnalyticsManager
{
    /// <summary>
    /// A caller that leaves loadout out reports 0, which looks the same in the event as a loadout
    /// numbered 0.
    /// </summary>
    public void SelectGun(string? gunName, int gunTier, string? manufacturer, int gunXp, int loadout = 0) =>
        Report("selectGun", Form()
            .Add("gun_name", gunName).Add("gun_tier", gunTier).Add("manufacturer", manufacturer).Add("gun_xp", gunXp)
            .Add("loadout", loadout));

    public void SelectAgent(string? agentName, string? agentFaction, int agentLevel, int agentXp, int loadout = 0) =>
        Report("selectAgent", Form()
            .Add("agent_name", agentName).Add("agent_faction", agentFaction).Add("agent_level", agentLevel)
            .Add("agent_xp", agentXp).Add("loadout", loadout));

    /// <summary>
    /// The event speaks of a deployable, but its name goes out under skill_name.
    /// </summary>
    public void SelectDeployable(string? skillName, string? agentName, int loadout = 0) =>
        Report("selectDeployable", Form().Add("skill_name", skillName).Add("agent_name", agentName).Add("loadout", loadout));

    /// <summary>
    /// Takes the level reached, not the number of levels gained.
    /// </summary>
    public void UpgradeGunMastery(string? gunName, string? masteryName, int newLevel, int xpSpent, int xpRemaining) =>
        Report("upgradeGunMastery", Form()
            .Add("gun_name", gunName).Add("mastery_name", masteryName).Add("new_level", newLevel).Add("xp_spent", xpSpent)
            .Add("xp_remaining", xpRemaining));

    /// <summary>
    /// Both spent amounts come before both balances, and all four are int, so swapped arguments
    /// still compile. Named arguments make a call easier to check.
    /// </summary>
    public void UnlockGunUpgrade(
        string? gunName, string? manufacturer, int gunTier, string? upgradeName, int xpSpent, int cashSpent, int xpRemaining,
        int cashRemaining) =>
        Report("unlockGunUpgrade", Form()
            .Add("gun_name", gunName).Add("manufacturer", manufacturer).Add("gun_tier", gunTier)
            .Add("upgrade_name", upgradeName).Add("xp_spent", xpSpent).Add("cash_spent", cashSpent)
            .Add("xp_remaining", xpRemaining).Add("cash_remaining", cashRemaining));

    /// <summary>
    /// Unlike unlockGunUpgrade, this carries no manufacturer and no experience, only cash.
    /// </summary>
    public void BuyAttachment(string? gunName, int gunTier, string? attachmentName, int cashSpent, int cashRemaining) =>
        Report("buyAttachment", Form()
            .Add("gun_name", gunName).Add("gun_tier", gunTier).Add("attachment_name", attachmentName)
            .Add("cash_spent", cashSpent).Add("cash_remaining", cashRemaining));

    public void EquipAttachment(string? gunName, int gunTier, string? attachmentName) =>
        Report("equipAttachment", Form()
            .Add("gun_name", gunName).Add("gun_tier", gunTier).Add("attachment_name", attachmentName));

    /// <summary>
    /// The three currencies come in the order cash, zurid, riziv, each as an amount spent followed
    /// by the amount left. The keys end in _left here, where the other purchases use _remaining, so
    /// a query across both kinds has to cover both endings.
    /// </summary>
    public void BuyGunCosmetic(
        string? gunName, int gunTier, string? cosmeticId, string? cosmeticType, int cashSpent, int cashLeft,
        int zuridTokensSpent, int zuridTokensLeft, int rizivTokensSpent, int rizivTokensLeft) =>
        Report("buyGunCosmetic", Form()
            .Add("gun_name", gunName).Add("gun_tier", gunTier).Add("cosmetic_id", cosmeticId)
            .Add("cosmetic_type", cosmeticType).Add("cash_spent", cashSpent).Add("cash_left", cashLeft)
            .Add("zurid_tokens_spent", zuridTokensSpent).Add("zurid_tokens_left", zuridTokensLeft)
            .Add("riziv_tokens_spent", rizivTokensSpent).Add("riziv_tokens_left", rizivTokensLeft));

    public void EquipGunCosmetic(string? gunName, int gunTier, string? cosmeticId, string? cosmeticType) =>
        Report("equipGunCosmetic", Form()
            .Add("gun_name", gunName).Add("gun_tier", gunTier).Add("cosmetic_id", cosmeticId)
            .Add("cosmetic_type", cosmeticType));

    /// <summary>
    /// Has the same currency order as BuyGunCosmetic, but identifies the item's owner by agent name
    /// alone, with no tier.
    /// </summary>
    public void BuyAgentCosmetic(
        string? agentName, string? cosmeticId, string? cosmeticType, int cashSpent, int cashLeft, int zuridTokensSpent,
        int zuridTokensLeft, int rizivTokensSpent, int rizivTokensLeft) =>
        Report("buyAgentCosmetic", Form()
            .Add("agent_name", agentName).Add("cosmetic_id", cosmeticId).Add("cosmetic_type", cosmeticType)
            .Add("cash_spent", cashSpent).Add("cash_left", cashLeft).Add("zurid_tokens_spent", zuridTokensSpent)
            .Add("zurid_tokens_left", zuridTokensLeft).Add("riziv_tokens_spent", rizivTokensSpent)
            .Add("riziv_tokens_left", rizivTokensLeft));

    public void EquipAgentCosmetic(string? agentName, string? cosmeticId, string? cosmeticType) =>
        Report("equipAgentCosmetic", Form()
            .Add("agent_name", agentName).Add("cosmetic_id", cosmeticId).Add("cosmetic_type", cosmeticType));

    public void UnlockAgent(string? agentName) => Report("unlockAgent", Form().Add("agent_name", agentName));

    public void LevelUpAgent(string? agentName, int newLevel, int xp) =>
        Report("levelUpAgent", Form().Add("agent_name", agentName).Add("new_level", newLevel).Add("xp", xp));

    /// <summary>
    /// The amount bought and the cash remaining are sent, but not the price, and the same goes for
    /// BuyArmor.
    /// </summary>
    public void BuyAmmo(string? ammoType, int ammoTier, int amountPurchased, int cashRemaining) =>
        Report("buyAmmo", Form()
            .Add("ammo_type", ammoType).Add("ammo_tier", ammoTier).Add("amount_purchased", amountPurchased)
            .Add("cash_remaining", cashRemaining));

    public void BuyArmor(string? armorType, int amountPurchased, int cashRemaining) =>
        Report("buyArmor", Form()
            .Add("armor_type", armorType).Add("amount_purchased", amountPurchased).Add("cash_remaining", cashRemaining));

    /// <summary>
    /// The count comes last here, while BuyAmmo and BuyArmor take it before the cash. Arguments of
    /// 50, 200 and 3 after the name mean 50 spent, 200 remaining and 3 consumables.
    /// </summary>
    public void BuyConsumable(string? consumableName, int cashSpent, int cashRemaining, int numberOfConsumables) =>
        Report("buyConsumable", Form()
            .Add("consumable_name", consumableName).Add("cash_spent", cashSpent).Add("cash_remaining", cashRemaining)
            .Add("number_of_consumables", numberOfConsumables));
}
