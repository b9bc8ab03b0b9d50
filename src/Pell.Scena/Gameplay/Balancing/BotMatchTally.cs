/*
 * Listens to one match host from construction on and adds up shots, hits, damage, kills, deaths
 * and assists by bot id. Count handles each reported shot, and ToCsv turns the totals into a
 * winners line followed by one row per bot. It has to be created before the match starts in order
 * to count from the first shot.
 */
using Pell.Sim;

namespace Pell.Scena;

/// <summary>Counts what each bot of one match does.</summary>
sealed class BotMatchTally
{
    readonly Dictionary<int, int> kills = [], deaths = [], assists = [], shots = [], hits = [];
    readonly Dictionary<int, float> damageDealt = [];

    // Who has hit each victim since its last death.
    readonly HashSet<(int Victim, int Shooter)> assistChecks = [];
    readonly MatchHost host;
    readonly GameData gameData;

    public BotMatchTally(MatchHost host, GameData gameData)
    {
        (this.host, this.gameData) = (host, gameData);
        host.OnDebugPlayerShotAt += (shooter, victim, _, damage, _, _, killingBlow, _) => Count(shooter, victim, damage, killingBlow);
    }

    /// <summary>
    /// A winner other than 0 or 1 leaves the first line blank, so the bots' rows still start on the
    /// second.
    /// </summary>
    public string ToCsv(int winningTeam) =>
        string.Join('\n', host.players.Select(RecordOf).Prepend(winningTeam switch { 0 => "Winners: Zurid", 1 => "Winners: Riziv", _ => "" }));

    string RecordOf(PlayerSimulationModel bot) => string.Join(
        ',', host.playerNicknames[bot.id], gameData.AgentOf(bot).NameLocId, bot.agentLevel, gameData.GunOf(bot).NameLocId,
        gameData.GetAmmoModel(host.GetBotFromId(bot.id)?.ammoId ?? 0)?.id, gameData.GetArmourModel(bot.armourId)?.id,
        bot.gunUpgrades.Count > 0 ? "TRUE" : "FALSE", kills.GetValue(bot.id), deaths.GetValue(bot.id), assists.GetValue(bot.id),
        shots.GetValue(bot.id), hits.GetValue(bot.id), damageDealt.GetValue(bot.id));

    void Count(int shooter, int victim, float damage, bool killingBlow)
    {
        shots.AddValue(shooter, 1);
        // A negative victim is a miss: it counts as a shot and nothing more.
        if (victim < 0)
            return;
        hits.AddValue(shooter, 1);
        damageDealt.AddValue(shooter, damage);
        if (!killingBlow)
        {
            // A set keeps each pair once, so several wounds by one shooter earn a single assist.
            assistChecks.Add((victim, shooter));
            return;
        }

        kills.AddValue(shooter, 1);
        deaths.AddValue(victim, 1);
        // If 2 and 3 wound 7 and 3 then kills it, 3 gets the kill, 7 the death and 2 the assist.
        foreach (var check in assistChecks.Where(check => check.Victim == victim && check.Shooter != shooter))
            assists.AddValue(check.Shooter, 1);
        // Wounds from this life must not earn assists in the victim's next one.
        assistChecks.RemoveWhere(check => check.Victim == victim);
    }
}
