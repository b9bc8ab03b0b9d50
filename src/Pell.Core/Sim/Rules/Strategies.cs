namespace Pell.Common;

public enum RoundEndStateStrategy
{
    LastManStanding,
    FirstKill,
    TeamWin,
    IgnoreRounds,
}

public enum MatchEndStateStrategy
{
    BestOfNRounds,
    FirstToNRounds,
    TeamFirstToNRounds,
    FirstToNKills,
    TeamFirstToNKills,
    TimedKills,
    TeamTimedKills,
}

public enum SpawnLocationStrategy
{
    UniqueLocations,

    /// <summary>Each team sees only the other, so both may use every mount point.</summary>
    TeamMirrored,
}

public enum OutOfMatchCheckStrategy
{
    Never,
    OutOfLives,
}

public enum TeamOrderStrategy
{
    /// <summary>The humans are spread over both teams.</summary>
    Alternate,

    /// <summary>The humans are on one side, and bots fill the rest.</summary>
    Ordered,
}

public enum MatchEndReason
{
    RegularWin,
    TooManyPlayersDisconnected,
    DisconnectedFromHost,
}
