namespace Pell.Common;

/// <summary>The full rules of one match. In each limit, -1 stands for none.</summary>
public sealed class MatchConfiguration
{
    public GameMode gameMode;
    public LevelId levelId;
    public short livesPerRound = 5;
    public short roundsPerMatch = 1;
    public short kills = -1;

    /// <summary>The humans that the host waits for.</summary>
    public short launchAtPlayerCount = -1;

    /// <summary>Seconds; 0 or less is no limit.</summary>
    public float matchDuration;

    public bool isTeamMatch;

    /// <summary>The two teams are the two factions.</summary>
    public bool useTeamFaction;

    public DebugBotGun botGun;
    public DebugBotAmmo botAmmo;
    public DebugBotArmor botArmor;
    public short botsToAdd;
    public RoundEndStateStrategy roundEndStrategy;
    public MatchEndStateStrategy matchWinStateStrategy;
    public SpawnLocationStrategy spawnLocationStrategy;
    public OutOfMatchCheckStrategy outOfMatchCheckStrategy;
    public TeamOrderStrategy teamOrderStrategy;
    public MatchInfo matchInfo = new();

    /// <summary>The copy shares <see cref="matchInfo"/>.</summary>
    public MatchConfiguration Clone() => (MatchConfiguration)MemberwiseClone();

    /// <summary>The humans on one side.</summary>
    public int GetSquadSize()
    {
        if (!isTeamMatch)
            return launchAtPlayerCount;
        if (teamOrderStrategy == TeamOrderStrategy.Alternate)
            return launchAtPlayerCount == 1 ? 1 : launchAtPlayerCount / 2;
        return GetFullSquadSize() >= launchAtPlayerCount ? launchAtPlayerCount : throw new NotSupportedException("Not supported");
    }

    public int GetEnemySquadSize() => teamOrderStrategy == TeamOrderStrategy.Ordered || launchAtPlayerCount == 1 ? 0 : GetSquadSize();

    /// <summary>The humans and bots on one side.</summary>
    public int GetFullSquadSize() => (launchAtPlayerCount + botsToAdd) / 2;
}
