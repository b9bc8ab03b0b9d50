/*
 * Turns the events of a match into the tables that results and callouts are read from.
 * MatchStarted must come first, as it empties everything and gives each player a starting entry,
 * and RoundStarted then drops the record of who hurt whom. Most event methods just add to one
 * table. A kill touches several: PlayerKill credits assists, revenge and shutdowns from the state
 * before the death, and PlayerDied then resets the victim's streak and the revenge held against
 * them.
 */
namespace Pell.Scena;

/// <summary>What every player has done in one match, as far as this client has been told. It is never sent or saved.</summary>
public sealed partial class MatchStats
{
    /// <summary>The shortest streak whose ending counts as a shutdown.</summary>
    const int ShutdownStreak = 3;

    public void MatchStarted(IEnumerable<PlayerSimulationModel> players)
    {
        // One fixed list, so that all seeded tables share the same order, which decides ties.
        var ids = players.Select(player => player.id).ToList();
        courierShotCount = 0;
        courierKilled = false;
        damageDealt.Clear();
        enemiesEliminated.Clear();
        // The zeros matter: a search for the lowest value sees only players with an entry, so
        // somebody who never fired must still be in the table.
        Seed(ids, () => 0, shots, hits, kills, killstreak, highestKillstreak, deaths, assists, skillsUsed, consumablesUsed);
        Seed(ids, () => 0, headshots, killsUnderHalf, killsOverHalf, objectsDestroyed, revengeTargets, revengeKills, shutdowns);
        Seed(ids, () => 0f, damage, damageTaken, heals, damageBlocked);
        // The factory makes a new list for each player and table; a shared one would mix their
        // enemies.
        Seed(ids, () => [], damagedPlayers, killsByName);
    }

    /// <summary>
    /// Damage from an earlier round thus earns no assist.
    /// </summary>
    public void RoundStarted() => damagedPlayers.Clear();

    public void PlayerShot(int playerId) => Add(shots, playerId, 1);

    public void PlayerHit(int playerId) => Add(hits, playerId, 1);

    public void PlayerHeadshot(int playerId) => Add(headshots, playerId, 1);

    public void PlayerDamage(int playerId, int enemyId, float damageAmount)
    {
        Add(damage, playerId, damageAmount);
        // Remembered so that a later kill by somebody else gives this player an assist.
        Note(damagedPlayers, playerId, enemyId);
    }

    public void PlayerDamaged(int playerId, float damageDealt) => Add(damageTaken, playerId, damageDealt);

    public void PlayerDamageBlocked(int playerId, float damage) => Add(damageBlocked, playerId, damage);

    public void PlayerHealed(int playerId, float healAmount) => Add(heals, playerId, healAmount);

    /// <summary>Comes before the victim's <see cref="PlayerDied"/>, which ends the streak and the revenge that this reads.</summary>
    public void PlayerKill(int playerId, int killedPlayerId)
    {
        foreach (var (attackerId, victims) in damagedPlayers)
        {
            // Remove runs first so that the killer's own list loses the victim too. If 1 and 2
            // have hurt 5 and 1 kills 5, both lists drop 5 and only 2 gets an assist.
            if (victims.Remove(killedPlayerId) && attackerId != playerId)
                Add(assists, attackerId, 1);
        }

        Add(kills, playerId, 1);
        // If 2 killed 1 earlier, the entry of 1 is 2. When 1 now kills 2, that entry matches the
        // victim and counts as revenge, while the entry of 2 becomes 1.
        revengeTargets[killedPlayerId] = playerId;
        if (revengeTargets.GetValueOrDefault(playerId) == killedPlayerId)
            Add(revengeKills, playerId, 1);
        // Reads the victim's streak, which PlayerDied has yet to reset: 3 counts, 2 doesn't.
        if (killstreak.GetValueOrDefault(killedPlayerId) >= ShutdownStreak)
            Add(shutdowns, playerId, 1);
        Add(killstreak, playerId, 1);
        // The streak was raised just above, so its entry exists and the new kill is included.
        highestKillstreak[playerId] = Math.Max(highestKillstreak.GetValueOrDefault(playerId), killstreak[playerId]);
    }

    public void PlayerDied(int playerId)
    {
        // Whoever the dead player had last killed has no revenge left to take, whoever did the
        // killing.
        for (var i = 0; i < revengeTargets.Count; i++)
        {
            if (revengeTargets.GetAt(i).Value == playerId)
                revengeTargets.SetAt(i, 0);
        }

        Add(deaths, playerId, 1);
        killstreak[playerId] = 0;
    }

    public void PlayerKillsUnderHalf(int playerId) => Add(killsUnderHalf, playerId, 1);

    public void PlayerKillsOverHalf(int playerId) => Add(killsOverHalf, playerId, 1);

    public void UseSkill(int playerId) => Add(skillsUsed, playerId, 1);

    public void UseConsumable(int playerId) => Add(consumablesUsed, playerId, 1);

    public void PlayerObjectsDestroyed(int playerId) => Add(objectsDestroyed, playerId, 1);

    public void KilledPlayerByName(int playerId, int enemyId) => Note(killsByName, playerId, enemyId);

    public void LocalPlayerDamagedEnemy(int enemyId, float damage, int enemyTier)
    {
        // Only the first report sets the tier; later ones just add damage, so 30 and then 20 make
        // 50.
        damageDealt.TryAdd(enemyId, new DamageInfo { enemyTier = enemyTier });
        damageDealt[enemyId].damage += damage;
    }

    public void LocalPlayerEliminatedEnemy(int enemyId, float enemyMaxHealth, int enemyTier, string agency)
    {
        // Health, tier and agency stay as first reported, and each call raises the count by one.
        enemiesEliminated.TryAdd(
            enemyId, new EliminationInfo { enemyMaxHealth = enemyMaxHealth, enemyTier = enemyTier, agency = agency });
        enemiesEliminated[enemyId].eliminationCount++;
    }

    public void ShotCourier() => courierShotCount++;

    public void CourierKilled() => courierKilled = true;

    static void Seed<T>(List<int> ids, Func<T> start, params OrderedDictionary<int, T>[] tables)
    {
        foreach (var table in tables)
        {
            table.Clear();
            foreach (var id in ids)
                table[id] = start();
        }
    }

    /// <summary>
    /// A missing player starts from zero and joins at the end of the table's order.
    /// </summary>
    static void Add<T>(OrderedDictionary<int, T> table, int playerId, T amount)
        where T : struct, INumber<T> => table[playerId] = table.GetValueOrDefault(playerId) + amount;

    /// <summary>
    /// Keeps each enemy once, in order of first mention, and makes the list when there is none, as
    /// after RoundStarted.
    /// </summary>
    static void Note(OrderedDictionary<int, List<int>> table, int playerId, int enemyId)
    {
        if (!table.TryGetValue(playerId, out var enemies))
            table[playerId] = enemies = [];
        if (!enemies.Contains(enemyId))
            enemies.Add(enemyId);
    }
}
