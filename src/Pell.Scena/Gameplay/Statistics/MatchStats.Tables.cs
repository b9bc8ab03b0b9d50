/*
 * Holds the running counts of one match, mostly one table per kind of event with the player's id
 * as key. The match's event methods write them, and the callouts and ScoreOf read them. ScoreOf
 * divides assists as integers, so 5 kills, 40 assists and 800 damage score 5 + 0 + 0.0008. The
 * getters hand out the tables themselves, not copies, so a holder sees later changes, and writing
 * through one alters the statistics.
 */
namespace Pell.Scena;

// The tables are by player id, in the order of the match's player list, which decides ties. A missing player counts as zero.
public sealed partial class MatchStats
{
    /// <summary>
    /// Counted for the match as a whole, not per player, as is the flag below.
    /// </summary>
    public int courierShotCount;
    public bool courierKilled;

    public readonly OrderedDictionary<int, int> shots = [];
    public readonly OrderedDictionary<int, int> hits = [];
    public readonly OrderedDictionary<int, int> kills = [];
    /// <summary>
    /// Kills since the player's last death; dying sets it back to 0.
    /// </summary>
    public readonly OrderedDictionary<int, int> killstreak = [];
    /// <summary>
    /// The peak of the streak above, which dying leaves alone.
    /// </summary>
    public readonly OrderedDictionary<int, int> highestKillstreak = [];
    public readonly OrderedDictionary<int, float> damage = [];
    public readonly OrderedDictionary<int, int> deaths = [];
    public readonly OrderedDictionary<int, int> assists = [];
    public readonly OrderedDictionary<int, int> skillsUsed = [];
    public readonly OrderedDictionary<int, int> consumablesUsed = [];
    public readonly OrderedDictionary<int, float> damageTaken = [];
    /// <summary>
    /// The different enemies that each player has killed, by id and in order of first kill. Killing
    /// the same one again adds nothing, so a list's length is not a kill count.
    /// </summary>
    public readonly OrderedDictionary<int, List<int>> killsByName = [];
    public readonly OrderedDictionary<int, int> headshots = [];
    public readonly OrderedDictionary<int, float> heals = [];
    public readonly OrderedDictionary<int, float> damageBlocked = [];
    /// <summary>
    /// Raised only when the caller reports such a kill; nothing here checks any health. The same
    /// goes for the table below.
    /// </summary>
    public readonly OrderedDictionary<int, int> killsUnderHalf = [];
    public readonly OrderedDictionary<int, int> killsOverHalf = [];
    public readonly OrderedDictionary<int, int> objectsDestroyed = [];

    /// <summary>Who last killed each player and has not died since; 0 is nobody.</summary>
    public readonly OrderedDictionary<int, int> revengeTargets = [];

    /// <summary>
    /// Kills of the enemy who stood as the killer's own entry in revengeTargets at that moment.
    /// </summary>
    public readonly OrderedDictionary<int, int> revengeKills = [];
    /// <summary>
    /// Kills that ended a victim's streak of at least three.
    /// </summary>
    public readonly OrderedDictionary<int, int> shutdowns = [];
    /// <summary>
    /// Keyed by the enemy's id, unlike the tables above, and holding only enemies that the local
    /// player has hurt. It starts empty rather than with a zero for each player.
    /// </summary>
    public readonly OrderedDictionary<int, DamageInfo> damageDealt = [];
    /// <summary>
    /// Also by enemy id, with an entry from the first elimination on.
    /// </summary>
    public readonly OrderedDictionary<int, EliminationInfo> enemiesEliminated = [];

    /// <summary>The enemies that each player has hurt in this round, since those last died.</summary>
    readonly OrderedDictionary<int, List<int>> damagedPlayers = [];

    /// <summary>What players are ranked by. Assists count in whole hundreds, and damage only breaks ties.</summary>
    public float ScoreOf(int playerId) =>
        kills.GetValueOrDefault(playerId) + assists.GetValueOrDefault(playerId) / 100 + damage.GetValueOrDefault(playerId) / 1_000_000;

    public OrderedDictionary<int, int> GetShots() => shots;
    public OrderedDictionary<int, int> GetHits() => hits;
    public OrderedDictionary<int, int> GetKills() => kills;
    public OrderedDictionary<int, int> GetCurrentKillstreak() => killstreak;
    public OrderedDictionary<int, int> GetHighestKillstreak() => highestKillstreak;
    public OrderedDictionary<int, float> GetDamage() => damage;
    public OrderedDictionary<int, int> GetDeaths() => deaths;
    public OrderedDictionary<int, int> GetAssists() => assists;
    public OrderedDictionary<int, int> GetSkillsUsed() => skillsUsed;
    public OrderedDictionary<int, int> GetConsumablesUsed() => consumablesUsed;
    public OrderedDictionary<int, float> GetDamageTaken() => damageTaken;
    /// <summary>
    /// The lists inside are live as well.
    /// </summary>
    public OrderedDictionary<int, List<int>> GetKillsByName() => killsByName;
    public OrderedDictionary<int, int> GetHeadshots() => headshots;
    public OrderedDictionary<int, float> GetHeals() => heals;
    public OrderedDictionary<int, float> GetDamageBlocked() => damageBlocked;
    public OrderedDictionary<int, int> GetKillsUnderHalf() => killsUnderHalf;
    public OrderedDictionary<int, int> GetKillsOverHalf() => killsOverHalf;
    public OrderedDictionary<int, int> GetObjectsDestroyed() => objectsDestroyed;
    public OrderedDictionary<int, int> GetRevengeTargets() => revengeTargets;
    public OrderedDictionary<int, int> GetRevengeKills() => revengeKills;
    public OrderedDictionary<int, int> GetShutdowns() => shutdowns;
    public OrderedDictionary<int, DamageInfo> GetLocalPlayerDamagedEnemies() => damageDealt;
    public OrderedDictionary<int, EliminationInfo> GetLocalPlayerEliminatedEnemies() => enemiesEliminated;
    public int GetCourierShotCount() => courierShotCount;
    public bool GetCourierKilled() => courierKilled;
}
