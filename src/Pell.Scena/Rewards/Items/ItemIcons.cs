/*
 * Builds picture paths by putting an id, tier or level into a fixed pattern. Nothing is looked up
 * or checked, so an unknown id still gives a path, and the id's letter case goes into it
 * unchanged. RewardItem keeps such paths as its icons, while NamePlate and RewardPopup use them
 * directly for levels and tiers.
 */
namespace Pell.Scena;

/// <summary>The paths of the pictures that stand for items of the design data.</summary>
public static class ItemIcons
{
    public static string Gun(string gunId) => $"Common/Ui/GunSelectIcons/{gunId}.png";

    /// <summary>
    /// Serves both the guns on name plates and the tiered ammunition in the reward popup.
    /// </summary>
    public static string GunTier(int tier) => $"Common/Ui/GunTierIcons/GunTierIcon{tier}.png";

    public static string Attachment(string attachmentId) => $"Common/Ui/AttachmentItems/{attachmentId}.png";

    public static string Upgrade(string icon) => $"Common/Ui/UpgradeAttachmentIcons/{icon}.png";

    public static string Mastery(string masteryId, string medal) => $"Common/Ui/MasteryIcons/{masteryId}{medal}.png";

    public static string Portrait(string agentId) => $"Common/Ui/CharacterPortraits/{agentId}.png";

    public static string ProfileIcon(string agentId) => $"Common/Ui/AgentProfileIcons/{agentId}ProfileIcon.png";

    public static string AgentLevel(int level) => $"Common/Ui/AgentUpgradeIcons/AgentUpgradeIconLvl{level}.png";

    public static string Skill(string abilityId) => $"Common/Ui/SkillIcons/{abilityId}.png";

    public static string Consumable(string consumableId) => $"Common/Ui/ConsumablesIcons/{consumableId}Icon.png";

    /// <summary>Of ammunition or armour.</summary>
    public static string Supply(string id) => $"Common/Ui/Common/{id}Icon.png";

    /// <summary>
    /// An iconName of "Zurid%Hat" becomes "Zurid/Ui/CosmeticAgentIcons/Hat.png".
    /// </summary>
    public static string Cosmetic(AgentCosmeticsModel cosmetic) => Cosmetic(cosmetic.iconName, "CosmeticAgentIcons");

    public static string Cosmetic(GunCosmeticsModel cosmetic) => Cosmetic(cosmetic.iconName, "CosmeticGunIcons");

    // An icon's name is its top folder and its file, joined by "%".
    static string Cosmetic(string iconName, string folder) => iconName.Replace("%", $"/Ui/{folder}/") + ".png";
}
