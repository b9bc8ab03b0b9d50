/*
 * Holds the player's lifetime counters, as maps per gun or agent and as plain totals, and moves
 * them to and from the save record. The fields are public and nothing here does the counting:
 * whoever records an event updates the map and the matching total, since neither is worked out
 * from the other. Load replaces the maps and GetSaveData hands out the current ones, so a
 * reference to a map taken before a load no longer belongs to the profile. A new statistic needs
 * its field and a line in both methods, or it is lost between sessions.
 */
namespace Pell.Common;

/// <summary>
/// Lifetime statistics. The nested maps go by gun or agent id, and then by the ammunition's id for a gun's shots or by "".
/// </summary>
public sealed class PlayerStatsProfileData
{
    public OrderedDictionary<string, OrderedDictionary<string, int>> shotsFired = [];
    public OrderedDictionary<string, OrderedDictionary<string, int>> agentHits = [];
    public OrderedDictionary<string, OrderedDictionary<string, int>> objectHits = [];
    public OrderedDictionary<string, OrderedDictionary<string, int>> headshots = [];
    public OrderedDictionary<string, OrderedDictionary<string, int>> gamesPlayed = [];
    public OrderedDictionary<string, OrderedDictionary<string, int>> gamesWon = [];
    public OrderedDictionary<string, OrderedDictionary<string, int>> deaths = [];
    public OrderedDictionary<string, OrderedDictionary<string, int>> rizivKills = [];
    public OrderedDictionary<string, OrderedDictionary<string, int>> zuridKills = [];
    public OrderedDictionary<string, OrderedDictionary<string, int>> kills = [];
    public OrderedDictionary<string, OrderedDictionary<string, int>> assists = [];
    public OrderedDictionary<string, OrderedDictionary<string, float>> agentDamageDealt = [];
    public OrderedDictionary<string, OrderedDictionary<string, float>> objectDamageDealt = [];
    public OrderedDictionary<string, int> bestKillStreak = [];
    /// <summary>
    /// The inner key is a number here, not an ammunition id or "".
    /// </summary>
    public OrderedDictionary<string, OrderedDictionary<int, int>> mvpEarned = [];
    public OrderedDictionary<string, OrderedDictionary<string, float>> xpEarnt = [];
    public OrderedDictionary<string, int> maxKillstreak = [];
    public OrderedDictionary<string, int> calloutsAchieved = [];
    /// <summary>
    /// Empty until Load has run, which gives the ranks from Rank1 to Master an entry.
    /// </summary>
    public OrderedDictionary<EventRank, int> eventBadges = [];
    public int highestTierGun;
    /// <summary>
    /// Stored and loaded as a number of its own, not summed from gamesPlayed; the other totals work
    /// the same way.
    /// </summary>
    public int totalGamesPlayed;
    public int gamesPlayedBeforeInterstitial;
    public int totalShotsFired;
    public int totalAgentHits;
    public int totalObjectHits;
    public int totalHeadshots;
    public int totalGamesWon;
    public int totalDeaths;
    public int totalKills;
    public int totalAssists;
    public int bestEverKillStreak;
    public OrderedDictionary<string, List<string>> collectedShootables = [];

    /// <summary>
    /// Overwrites all the statistics, with nothing merged: counts made since the last save are gone
    /// after a load.
    /// </summary>
    public void Load(PlayerStatsSaveData? data, int version)
    {
        // The starting tier of 1 applies only when the whole record is missing. A record that is
        // present keeps its own highestTierGun, even 0.
        data ??= new PlayerStatsSaveData { highestTierGun = 1 };
        // The profile counts in copies, so play after a load leaves the loaded record's maps as
        // they were.
        shotsFired = Stored.Copy(data.shotsFired);
        agentHits = Stored.Copy(data.agentHits);
        objectHits = Stored.Copy(data.objectHits);
        headshots = Stored.Copy(data.headshots);
        gamesPlayed = Stored.Copy(data.gamesPlayed);
        gamesWon = Stored.Copy(data.gamesWon);
        deaths = Stored.Copy(data.deaths);
        rizivKills = Stored.Copy(data.rizivKills);
        zuridKills = Stored.Copy(data.zuridKills);
        kills = Stored.Copy(data.kills);
        assists = Stored.Copy(data.assists);
        agentDamageDealt = Stored.Copy(data.agentDamageDealt);
        objectDamageDealt = Stored.Copy(data.objectDamageDealt);
        bestKillStreak = Stored.Copy(data.bestKillStreak);
        mvpEarned = Stored.Copy(data.mvpEarned);
        xpEarnt = Stored.Copy(data.xpEarnt);
        maxKillstreak = Stored.Copy(data.maxKillstreak);
        calloutsAchieved = Stored.Copy(data.calloutsAchieved);
        eventBadges = Stored.Copy(data.eventBadges);
        highestTierGun = data.highestTierGun;
        totalGamesPlayed = data.totalGamesPlayed;
        gamesPlayedBeforeInterstitial = data.gamesPlayedBeforeInterstitial;
        totalShotsFired = data.totalShotsFired;
        totalAgentHits = data.totalAgentHits;
        totalObjectHits = data.totalObjectHits;
        totalHeadshots = data.totalHeadshots;
        totalGamesWon = data.totalGamesWon;
        totalDeaths = data.totalDeaths;
        totalKills = data.totalKills;
        totalAssists = data.totalAssists;
        bestEverKillStreak = data.bestEverKillStreak;
        collectedShootables = Stored.Copy(data.collectedShootables);
        // Must come after eventBadges is assigned, or the zeros would go into the map being
        // replaced. TryAdd leaves existing counts alone: a record holding only Rank1 with 3 keeps
        // the 3 and gains a 0 for each later rank up to Master. The zeros go into the next save,
        // but do not count as an unsaved change, because PlayerProfile.OverrideData takes its
        // comparison text after this method has run.
        for (var rank = EventRank.Rank1; rank <= EventRank.Master; rank++)
            eventBadges.TryAdd(rank, 0);
    }

    /// <summary>
    /// The maps are passed on as they are, while the totals are copied by value. A kill counted
    /// after this call would show in the record's kills map but not in its totalKills, so the
    /// record is consistent only if it is encoded before play goes on.
    /// </summary>
    public PlayerStatsSaveData GetSaveData() => new()
    {
        shotsFired = shotsFired,
        agentHits = agentHits,
        objectHits = objectHits,
        headshots = headshots,
        gamesPlayed = gamesPlayed,
        gamesWon = gamesWon,
        deaths = deaths,
        rizivKills = rizivKills,
        zuridKills = zuridKills,
        kills = kills,
        assists = assists,
        agentDamageDealt = agentDamageDealt,
        objectDamageDealt = objectDamageDealt,
        bestKillStreak = bestKillStreak,
        mvpEarned = mvpEarned,
        xpEarnt = xpEarnt,
        maxKillstreak = maxKillstreak,
        calloutsAchieved = calloutsAchieved,
        eventBadges = eventBadges,
        highestTierGun = highestTierGun,
        totalGamesPlayed = totalGamesPlayed,
        gamesPlayedBeforeInterstitial = gamesPlayedBeforeInterstitial,
        totalShotsFired = totalShotsFired,
        totalAgentHits = totalAgentHits,
        totalObjectHits = totalObjectHits,
        totalHeadshots = totalHeadshots,
        totalGamesWon = totalGamesWon,
        totalDeaths = totalDeaths,
        totalKills = totalKills,
        totalAssists = totalAssists,
        bestEverKillStreak = bestEverKillStreak,
        collectedShootables = collectedShootables,
    };
}
