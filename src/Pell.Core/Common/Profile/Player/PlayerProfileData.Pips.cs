/*
 * Records which ids the player has already viewed, in flat lists or in lists kept per gun or agent
 * id, and answers whether an id is among them. The Add methods write to the same lists that the
 * Get methods hand out, so a caller holding one sees later additions. Load puts new lists in the
 * fields, so fetch a list again after a load. Nothing here saves: a new mark lasts only once the
 * profile is saved.
 */
namespace Pell.Common;

// What the player has already looked at, so that the menus stop marking it as new.
public sealed partial class PlayerProfileData
{
    public List<string> seenGunUpgradePips = [];
    public OrderedDictionary<string, List<string>> seenGunAttachmentPips = [];
    public List<string> seenGunCosmeticPips = [];
    public List<string> seenMasteryPips = [];
    public List<string> seenFriendRequestPips = [];
    public OrderedDictionary<string, List<string>> seenAgentAbilityPips = [];
    public List<string> seenAchievementRewards = [];
    public OrderedDictionary<string, List<string>> seenAgentCosmetics = [];

    public List<string> GetSeenGunUpgradePips() => seenGunUpgradePips;

    public void AddSeenGunUpgradePip(string upgradeId) => seenGunUpgradePips.AddOnce(upgradeId);

    public List<string> GetSeenGunAttachmentPips(string gunId) => seenGunAttachmentPips.Entry(gunId);

    public bool HasSeenGunAttachmentPip(string gunId, string attachmentId) => seenGunAttachmentPips.Lists(gunId, attachmentId);

    /// <summary>
    /// This relies on Entry giving back the list held in the map, also for a gun met for the first
    /// time; an id added to a detached list would be lost.
    /// </summary>
    public void AddSeenGunAttachmentPip(string gunId, string attachmentId) => seenGunAttachmentPips.Entry(gunId).AddOnce(attachmentId);

    public List<string> GetSeenGunCosmeticsPips() => seenGunCosmeticPips;

    public bool HasSeenGunCosmeticPip(string cosmeticId) => seenGunCosmeticPips.Contains(cosmeticId);

    public void AddSeenGunCosmeticPip(string cosmeticId) => seenGunCosmeticPips.AddOnce(cosmeticId);

    public List<string> GetSeenGunMasteryPips() => seenMasteryPips;

    public bool HasSeenGunMasteryPip(string gunId) => seenMasteryPips.Contains(gunId);

    public void AddSeenGunMasteryPip(string gunId) => seenMasteryPips.AddOnce(gunId);

    public bool HasSeenFriendRequestPip(string friend) => seenFriendRequestPips.Contains(friend);

    public void AddSeenFriendRequestPip(string friend) => seenFriendRequestPips.AddOnce(friend);

    /// <summary>
    /// Gives false when the friend was not listed. Once removed, that friend's next request counts
    /// as unseen again.
    /// </summary>
    public bool ClearSeenFriendRequestPip(string friend) => seenFriendRequestPips.Remove(friend);

    public List<string> GetSeenAgentAbilityPips(string agentId) => seenAgentAbilityPips.Entry(agentId);

    public void AddSeenAgentAbilityPip(string agentId, string abilityId) => seenAgentAbilityPips.Entry(agentId).AddOnce(abilityId);

    public bool HasSeenAchievementRewardPip(string achievementId) => seenAchievementRewards.Contains(achievementId);

    /// <summary>
    /// Appends without looking for the id, so two calls with one id store it twice;
    /// HasSeenAchievementRewardPip answers the same either way.
    /// </summary>
    public void AddSeenAchievementRewardPip(string achievementId) => seenAchievementRewards.Add(achievementId);

    public bool HasSeenAgentCosmeticPip(string agentId, string cosmeticId) => seenAgentCosmetics.Entry(agentId).Contains(cosmeticId);

    public void AddSeenAgentCosmeticPip(string agentId, string cosmeticId) => seenAgentCosmetics.Entry(agentId).Add(cosmeticId);
}
