/*
 * Adds the local player's shots, hits, kills, deaths and games to the counters of the profile it
 * wraps. It holds no state but that profile, and reads the gun and agent from the active loadout
 * at each call. Most tallies go through Add, which enters them under both ids and in a running
 * total.
 */
namespace Pell.Scena;

/// <summary>Enters what the local player does in the profile's statistics, under the gun and under the agent in play.</summary>
readonly struct CareerRecord(PlayerProfile profile)
{
    PlayerStatsProfileData Stats => profile.playerStatsProfileData;

    string GunId => profile.activePlayerLoadout.gunLoadout.gunModel.id;

    string AgentId => profile.activePlayerLoadout.agentLoadout.agentModel.id;

    public void CountShot(string ammoId)
    {
        Stats.shotsFired.AddValue(GunId, ammoId, 1);
        Stats.shotsFired.AddValue(AgentId, "", 1);
        Stats.totalShotsFired++;
    }

    public void CountHit(Blow blow)
    {
        profile.achievementProfileData.damageDealt += blow.Damage;
        // Bleeding has no ammunition, so it adds to the achievement's damage above but not to the
        // hits or the damage by gun.
        if (blow.Ammo is not { id: var ammoId })
            return;
        Stats.agentDamageDealt.AddValue(GunId, ammoId, blow.Damage);
        Add(Stats.agentHits, ref Stats.totalAgentHits, ammoId);
        if (blow.IsHeadshot)
            Add(Stats.headshots, ref Stats.totalHeadshots, ammoId);
    }

    /// <param name="streak">The shooter's, this kill included.</param>
    public void CountKill(Blow blow, int streak)
    {
        // A victim of neither agency leaves this null, and the kill then enters only the general
        // tallies.
        var byFaction = blow.VictimAgent.agency switch { "Zurid" => Stats.zuridKills, "Riziv" => Stats.rizivKills, _ => null };
        byFaction?.AddValue(GunId, "", 1);
        Add(Stats.kills, ref Stats.totalKills);
        profile.achievementProfileData.agentsDefeated++;
        // Bleeding kills count for this streak too, while the records below take shots only.
        Stats.maxKillstreak.RaiseTo(GunId, streak);
        if (!blow.IsShot)
            return;
        Stats.bestEverKillStreak = Math.Max(Stats.bestEverKillStreak, streak);
        Stats.bestKillStreak.RaiseTo(AgentId, streak);
        Stats.bestKillStreak.RaiseTo(GunId, streak);
    }

    public void CountDeath() => Add(Stats.deaths, ref Stats.totalDeaths);

    public void CountGame(int assists, bool won)
    {
        Add(Stats.gamesPlayed, ref Stats.totalGamesPlayed);
        Add(Stats.assists, ref Stats.totalAssists, amount: assists);
        Stats.gamesPlayedBeforeInterstitial++;
        profile.playerProfileData.IncreaseGamesPlayed(won);
    }

    public void CountWin(Callout? callout)
    {
        Add(Stats.gamesWon, ref Stats.totalGamesWon);
        profile.achievementProfileData.gamesWon++;
        if (callout is not null)
            Stats.calloutsAchieved.AddValue(callout.title, 1);
    }

    /// <summary>
    /// The amount goes into the counters twice but into the total once: 3 assists give 3 under the
    /// gun, 3 under the agent and 3 in total.
    /// </summary>
    void Add(OrderedDictionary<string, OrderedDictionary<string, int>> counters, ref int total, string detail = "", int amount = 1)
    {
        counters.AddValue(GunId, detail, amount);
        counters.AddValue(AgentId, detail, amount);
        total += amount;
    }
}
