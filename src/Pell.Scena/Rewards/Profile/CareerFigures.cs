namespace Pell.Scena;

/// <summary>The nine figures of a player's record, overall or with one gun or agent.</summary>
public readonly record struct CareerFigures(
    int Games, int Wins, int Shots, int AgentHits, int ObjectHits, int BestStreak, int Headshots, int Kills, int Assists, int Deaths)
{
    /// <summary>The text keys of the captions, in the order of <see cref="Lines"/>.</summary>
    public static object[] Captions =>
    [
        "Profile.GamesPlayed", "Profile.Wins", "Profile.ShotsFired", "Profile.Accuracy", "Profile.BestStreak", "Profile.CriticalHits",
        "Profile.Eliminations", "Profile.Assists", "Profile.Respawns",
    ];

    /// <summary>In percent. Objects count as hits only for one who has hit an agent.</summary>
    public int Accuracy => AgentHits == 0 || Shots == 0 ? 0 : (int)Math.Round((AgentHits + ObjectHits) * 100.0 / Shots);

    public string Lines => string.Join('\n', Games, Wins, Shots, Accuracy + "%", BestStreak, Headshots, Kills, Assists, Deaths);

    public static CareerFigures Overall(PlayerStatsProfileData stats) => new(
        stats.totalGamesPlayed, stats.totalGamesWon, stats.totalShotsFired, stats.totalAgentHits, stats.totalObjectHits,
        stats.bestEverKillStreak, stats.totalHeadshots, stats.totalKills, stats.totalAssists, stats.totalDeaths);

    /// <param name="id">Of a gun or an agent.</param>
    public static CareerFigures Of(string id, PlayerStatsProfileData stats)
    {
        return new CareerFigures(
            Sum(stats.gamesPlayed), Sum(stats.gamesWon), Sum(stats.shotsFired), Sum(stats.agentHits), Sum(stats.objectHits),
            stats.bestKillStreak.GetValueOrDefault(id), Sum(stats.headshots), Sum(stats.kills), Sum(stats.assists), Sum(stats.deaths));

        int Sum(OrderedDictionary<string, OrderedDictionary<string, int>> counters) => counters.GetValueOrDefault(id)?.Values.Sum() ?? 0;
    }
}
