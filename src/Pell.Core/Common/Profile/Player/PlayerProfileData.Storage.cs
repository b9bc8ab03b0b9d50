/*
 * Moves the player's fields between this object and PlayerSaveData. Load fills the object from a
 * record, or from NewPlayer's defaults when there is none, and GetSaveData builds a record from
 * the current fields. The two mirror each other, so a new saved field needs a line in both: left
 * out of Load it is never restored, and left out of GetSaveData it is never written. Numbers
 * change type on the way, with amounts wide in memory and narrower in the record, and dates travel
 * as ticks.
 */
using Pell.Runtime;

namespace Pell.Common;

// To and from the save record.
public sealed partial class PlayerProfileData
{
    /// <summary>
    /// Assigns into the existing object, so whoever holds it sees the loaded values, and
    /// onAgentLevelUp keeps its listeners. The flat lists are spread into new ones, so later
    /// changes to the profile do not reach the record that was loaded.
    /// </summary>
    public void Load(PlayerSaveData? data, int version)
    {
        // The defaults stand in only for a record that is missing as a whole. A record that is
        // present is taken at its own values, and the preferences are then not read.
        data ??= NewPlayer(ClientRuntime.Current.Preferences);
        nickname = data.nickname ?? "";
        playerCash = data.playerCash;
        tierUnlocked = data.tierUnlocked;
        gameId = data.gameId;
        rizivTokens = data.rizivTokens;
        zuridTokens = data.zuridTokens;
        tutorialSeen = data.tutorialSeen;
        doubleXpGames = data.doubleXpGames;
        awardLoginCash = data.awardLoginCash;
        rewardBoosts = data.rewardBoosts;
        // Ticks carry no DateTimeKind, so whether a date was local or UTC is not part of the
        // record.
        nextRewardBoostDateTime = Stored.Date(data.nextRewardBoostDateTime);
        // A null list gives these two names, while an empty list stays empty. NewPlayer sets no
        // manufacturers itself.
        manufacturers = [.. data.manufacturers ?? ["Griffin", "Blackburn"]];
        agents = [.. data.agents ?? []];
        hasSeenEpisode = [.. data.hasSeenEpisode ?? []];
        completedGunTraining = [.. data.completedGunTraining ?? []];
        nextDailyGunTrainingTime = Stored.Date(data.nextDailyGunTrainingTicks);
        episodeXp = Stored.Widen(data.episodeXp);
        claimedGlobalEpisodeRewards = Stored.Copy(data.claimedGlobalEpisodeRewards);
        claimedRizivEpisodeRewards = Stored.Copy(data.claimedRizivEpisodeRewards);
        claimedZuridEpisodeRewards = Stored.Copy(data.claimedZuridEpisodeRewards);
        unlockedZuridPath = [.. data.unlockedZuridPath ?? []];
        unlockedRizivPath = [.. data.unlockedRizivPath ?? []];
        pastEpisodeRewardChecked = [.. data.pastEpisodeRewardChecked ?? []];
        collectedEvents = [.. data.collectedEvents ?? []];
        collectedAchievements = [.. data.collectedAchievements ?? []];
        consumableAmounts = Stored.Widen(data.consumableAmounts);
        giftsRecieved = [.. data.giftsRecieved ?? []];
        eventHighScore = Stored.Widen(data.eventHighScore);
        // The ammunition map is nested, so Convert is given Widen to apply to the inner maps;
        // GetSaveData does the reverse with ToInts.
        ammo = Stored.Convert(data.ammo, Stored.Widen);
        armourAmounts = Stored.Widen(data.armourAmounts);
        seenGunUpgradePips = [.. data.seenGunUpgradePips ?? []];
        seenGunAttachmentPips = Stored.Copy(data.seenGunAttachmentPips);
        seenGunCosmeticPips = [.. data.seenGunCosmeticPips ?? []];
        seenMasteryPips = [.. data.seenMasteryPips ?? []];
        seenFriendRequestPips = [.. data.seenFriendRequestPips ?? []];
        seenAgentAbilityPips = Stored.Copy(data.seenAgentAbilityPips);
        seenAchievementRewards = [.. data.seenAchievementRewards ?? []];
        seenAgentCosmetics = Stored.Copy(data.seenAgentCosmetics);
        gamesPlayedBeforeLogin = data.gamesPlayedBeforeLogin;
        gamesPlayedBeforeRating = data.gamesPlayedBeforeRating;
        // The record has another name for this counter, gamesPlayedBeforeBoostPrompt. Keep the
        // pair matched here and in GetSaveData.
        gamesPlayedBeforeBoosted = data.gamesPlayedBeforeBoostPrompt;
        refusedLogin = data.refusedLogin;
        refusedRating = data.refusedRating;
        boostedGame = data.boostedGame;
        skipDailyChest = data.skipDailyChest;
        nextDailyRewardDateTime = Stored.Date(data.nextDailyRewardDateTime);
        chestClaimedCount = data.chestClaimedCount;
        mutedSfx = data.mutedSfx;
        mutedMusic = data.mutedMusic;
        sfxVolume = data.sfxVolume;
        musicVolume = data.musicVolume;
        invertedScope = data.invertedScope;
        mobileMatching = data.mobileMatching;
        hasAcceptedNotifications = data.hasAcceptedNotifications;
        nextAcceptNotificationsCheckTime = Stored.Date(data.nextAcceptNotificationsCheckTime);
        seenOutOfItems = [.. data.seenOutOfItems ?? []];
        shownSkillPopup = data.shownSkillPopup;
        subWinBoostsClaimed = data.subWinBoostsClaimed;
        subLoseBoostsClaimed = data.subLoseBoostsClaimed;
        nextSubWinBoostReset = Stored.Date(data.nextSubWinBoostReset);
        nextSubLoseBoostReset = Stored.Date(data.nextSubLoseBoostReset);

        // Must follow the assignment of gameId. IncreaseCurrentGameId counts up from currentGameId
        // and writes the result to both, so a saved 7 makes the next game 8; without this line the
        // numbering would go on from the value held before the load.
        currentGameId = gameId;
        // Neither this nor lastGameWasWin is in the record, so both are cleared here, or they
        // would carry over from the profile held before. The rating prompt therefore waits for a
        // win after the load.
        tempAmmo = [];
        lastGameWasWin = false;
    }

    /// <summary>
    /// The record is coarser than the profile: 12.9 tokens are written as 12 and 1.5 double XP
    /// games as 1, while the fields here keep their fractions until the next Load.
    /// PlayerProfile.HasUnsavedChanges compares records, so a step from 12.1 to 12.9 tokens alone
    /// does not count as a change. Cash keeps its fraction but narrows to a float, which is exact
    /// for whole numbers only up to 16,777,216.
    /// </summary>
    public PlayerSaveData GetSaveData() => new()
    {
        nickname = nickname,
        playerCash = (float)playerCash,
        tierUnlocked = tierUnlocked,
        gameId = gameId,
        rizivTokens = (float)Math.Truncate(rizivTokens),
        zuridTokens = (float)Math.Truncate(zuridTokens),
        tutorialSeen = tutorialSeen,
        doubleXpGames = (int)doubleXpGames,
        awardLoginCash = awardLoginCash,
        rewardBoosts = (int)rewardBoosts,
        nextRewardBoostDateTime = nextRewardBoostDateTime.Ticks,
        manufacturers = manufacturers,
        agents = agents,
        hasSeenEpisode = hasSeenEpisode,
        completedGunTraining = completedGunTraining,
        nextDailyGunTrainingTicks = nextDailyGunTrainingTime.Ticks,
        episodeXp = Stored.ToFloats(episodeXp),
        claimedGlobalEpisodeRewards = claimedGlobalEpisodeRewards,
        claimedRizivEpisodeRewards = claimedRizivEpisodeRewards,
        claimedZuridEpisodeRewards = claimedZuridEpisodeRewards,
        unlockedZuridPath = unlockedZuridPath,
        unlockedRizivPath = unlockedRizivPath,
        pastEpisodeRewardChecked = pastEpisodeRewardChecked,
        collectedEvents = collectedEvents,
        collectedAchievements = collectedAchievements,
        consumableAmounts = Stored.ToInts(consumableAmounts),
        giftsRecieved = giftsRecieved,
        eventHighScore = Stored.ToFloats(eventHighScore),
        ammo = Stored.Convert(ammo, Stored.ToInts),
        armourAmounts = Stored.ToInts(armourAmounts),
        seenGunUpgradePips = seenGunUpgradePips,
        seenGunAttachmentPips = seenGunAttachmentPips,
        seenGunCosmeticPips = seenGunCosmeticPips,
        seenMasteryPips = seenMasteryPips,
        seenFriendRequestPips = seenFriendRequestPips,
        seenAgentAbilityPips = seenAgentAbilityPips,
        seenAchievementRewards = seenAchievementRewards,
        seenAgentCosmetics = seenAgentCosmetics,
        gamesPlayedBeforeLogin = gamesPlayedBeforeLogin,
        gamesPlayedBeforeRating = gamesPlayedBeforeRating,
        gamesPlayedBeforeBoostPrompt = gamesPlayedBeforeBoosted,
        refusedLogin = refusedLogin,
        refusedRating = refusedRating,
        boostedGame = boostedGame,
        skipDailyChest = skipDailyChest,
        nextDailyRewardDateTime = nextDailyRewardDateTime.Ticks,
        chestClaimedCount = chestClaimedCount,
        mutedSfx = mutedSfx,
        mutedMusic = mutedMusic,
        sfxVolume = sfxVolume,
        musicVolume = musicVolume,
        invertedScope = invertedScope,
        mobileMatching = mobileMatching,
        hasAcceptedNotifications = hasAcceptedNotifications,
        nextAcceptNotificationsCheckTime = nextAcceptNotificationsCheckTime.Ticks,
        seenOutOfItems = seenOutOfItems,
        shownSkillPopup = shownSkillPopup,
        subWinBoostsClaimed = subWinBoostsClaimed,
        subLoseBoostsClaimed = subLoseBoostsClaimed,
        nextSubWinBoostReset = nextSubWinBoostReset.Ticks,
        nextSubLoseBoostReset = nextSubLoseBoostReset.Ticks,
    };

    /// <summary>
    /// Sound settings come from the preferences, so a player without a record keeps what was set
    /// there: muted only when the stored number is exactly 1, and full volume of 1 as the fallback.
    /// Whatever is not set here keeps the default of PlayerSaveData, and Load replaces the flat
    /// lists that are null.
    /// </summary>
    static PlayerSaveData NewPlayer(Preferences preferences) => new()
    {
        tierUnlocked = 1,
        awardLoginCash = true,
        rewardBoosts = 3,
        skipDailyChest = true,
        mutedSfx = preferences.GetInt("SoundMuted") == 1,
        mutedMusic = preferences.GetInt("MusicMuted") == 1,
        sfxVolume = preferences.GetFloat("SfxVolume", 1),
        musicVolume = preferences.GetFloat("MusicVolume", 1),
    };
}
