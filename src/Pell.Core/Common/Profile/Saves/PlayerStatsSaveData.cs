/*
 * Stores the combat and progress statistics, mostly as maps of maps from a string key to a count,
 * with running totals beside them. It only carries values: nothing here adds up the maps or checks
 * them against the totals, so code that changes one has to keep the other in step. Any map may be
 * null after loading.
 */
namespace Pell.Common;

/// <summary><see cref="PlayerStatsProfileData"/> as it is stored.</summary>
public sealed class PlayerStatsSaveData
{
    /// <summary>
    /// Counts are whole here, and Stored.ToInts cuts off fractions on the way in: 2.9 is stored as
    /// 2.
    /// </summary>
    public OrderedDictionary<string, OrderedDictionary<string, int>>? shotsFired;
    public OrderedDictionary<string, OrderedDictionary<string, int>>? agentHits;
    public OrderedDictionary<string, OrderedDictionary<string, int>>? objectHits;
    public OrderedDictionary<string, OrderedDictionary<string, int>>? headshots;
    public OrderedDictionary<string, OrderedDictionary<string, int>>? gamesPlayed;
    public OrderedDictionary<string, OrderedDictionary<string, int>>? gamesWon;
    public OrderedDictionary<string, OrderedDictionary<string, int>>? deaths;
    public OrderedDictionary<string, OrderedDictionary<string, int>>? rizivKills;
    public OrderedDictionary<string, OrderedDictionary<string, int>>? zuridKills;
    public OrderedDictionary<string, OrderedDictionary<string, int>>? kills;
    public OrderedDictionary<string, OrderedDictionary<string, int>>? assists;
    /// <summary>
    /// Damage is kept as float, unlike the counts, so its fractions survive a save.
    /// </summary>
    public OrderedDictionary<string, OrderedDictionary<string, float>>? agentDamageDealt;
    public OrderedDictionary<string, OrderedDictionary<string, float>>? objectDamageDealt;
    public OrderedDictionary<string, int>? bestKillStreak;
    public OrderedDictionary<string, OrderedDictionary<int, int>>? mvpEarned;
    public OrderedDictionary<string, OrderedDictionary<string, float>>? xpEarnt;
    public OrderedDictionary<string, int>? maxKillstreak;
    public OrderedDictionary<string, int>? calloutsAchieved;
    /// <summary>
    /// The names of EventRank are the keys, so renaming a member cuts saved badges off from it.
    /// </summary>
    public OrderedDictionary<EventRank, int>? eventBadges;
    public int highestTierGun;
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
    public OrderedDictionary<string, List<string>>? collectedShootables;
}
