/*
 * Holds the player's own part of a save, hung on ProfileSaveData.playerData, as plain fields with
 * no logic. No field has an initialiser, so a renamed field loses its old value and reads as 0,
 * false or null. The collections can therefore be null, and Stored has the conversions for that: a
 * null map becomes an empty one and null entries are dropped. Numbers are kept as float or int,
 * narrower than the doubles that Stored widens them to.
 */
namespace Pell.Common;

/// <summary><see cref="PlayerProfileData"/> as it is stored. Dates are ticks, and 0 means never.</summary>
public sealed class PlayerSaveData
{
    public string? nickname;
    /// <summary>
    /// A float holds every whole number exactly only up to 16,777,216.
    /// </summary>
    public float playerCash;
    public int tierUnlocked;
    public int gameId;
    public float rizivTokens;
    public float zuridTokens;
    public bool tutorialSeen;
    public int doubleXpGames;
    public bool awardLoginCash;
    public int rewardBoosts;
    /// <summary>
    /// Stored.Date turns ticks that are negative or above DateTime.MaxValue.Ticks into
    /// DateTime.MinValue, so a damaged value reads as never and does not throw.
    /// </summary>
    public long nextRewardBoostDateTime;
    public List<string>? manufacturers;
    public List<string>? agents;
    public List<string>? hasSeenEpisode;
    public List<string>? completedGunTraining;
    public long nextDailyGunTrainingTicks;
    public OrderedDictionary<string, float>? episodeXp;
    public OrderedDictionary<string, int>? claimedGlobalEpisodeRewards;
    public OrderedDictionary<string, int>? claimedRizivEpisodeRewards;
    public OrderedDictionary<string, int>? claimedZuridEpisodeRewards;
    public List<string>? unlockedZuridPath;
    public List<string>? unlockedRizivPath;
    public List<string>? pastEpisodeRewardChecked;
    public List<string>? collectedEvents;
    public List<string>? collectedAchievements;
    public OrderedDictionary<string, int>? consumableAmounts;

    // Saves already hold this key with its typo.
    public List<string>? giftsRecieved;

    public OrderedDictionary<string, float>? eventHighScore;
    /// <summary>
    /// The inner maps need a conversion of their own, because Stored.Copy renews only the outer map
    /// and would leave the record and the profile sharing them.
    /// </summary>
    public OrderedDictionary<string, OrderedDictionary<int, int>>? ammo;
    public OrderedDictionary<string, int>? armourAmounts;
    public List<string>? seenGunUpgradePips;
    public OrderedDictionary<string, List<string>>? seenGunAttachmentPips;
    public List<string>? seenGunCosmeticPips;
    public List<string>? seenMasteryPips;
    public List<string>? seenFriendRequestPips;
    public OrderedDictionary<string, List<string>>? seenAgentAbilityPips;
    public List<string>? seenAchievementRewards;
    public OrderedDictionary<string, List<string>>? seenAgentCosmetics;
    public int gamesPlayedBeforeLogin;
    public int gamesPlayedBeforeRating;
    public int gamesPlayedBeforeBoostPrompt;
    public bool refusedLogin;
    public bool refusedRating;
    public bool boostedGame;
    public bool skipDailyChest;
    public long nextDailyRewardDateTime;
    public int chestClaimedCount;
    public bool mutedSfx;
    public bool mutedMusic;
    public float sfxVolume;
    public float musicVolume;
    public bool invertedScope;
    public MobileMatchingType mobileMatching;
    public bool hasAcceptedNotifications;
    public long nextAcceptNotificationsCheckTime;
    public List<string>? seenOutOfItems;
    public bool shownSkillPopup;
    public int subWinBoostsClaimed;
    public int subLoseBoostsClaimed;
    public long nextSubWinBoostReset;
    public long nextSubLoseBoostReset;
}

/// <summary>
/// All must stay 0, as that is what a record without the key yields.
/// </summary>
public enum MobileMatchingType
{
    All = 0,
    MobileOnly = 1,
}
