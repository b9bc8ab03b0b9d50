namespace Pell.Scena;

/// <summary>What the matchmaker reports.</summary>
public interface IMatchmakingAnalytics
{
    void CreateSquad(string squadId);

    void JoinSquad(string squadId);

    void LeaveSquad(string squadId);

    void MatchmakingEnded(
        string gameMode, string matchType, int factionMsSpent, int totalMsSpent, bool fullFaction, string matchMade,
        int myScore, int myTeamScore, int opponentTeamScore, bool isHost, string faction);

    void NetworkingError(Exception exception);
}

/// <summary>The rest of the game, as far as the matchmaker needs it.</summary>
public interface IMatchmakerServices
{
    /// <summary>The server's time, in ticks.</summary>
    long CurrentTimestamp { get; }

    /// <summary>The player's score in a live event; 0 for an event that the settings do not list.</summary>
    int GetEventScore(string leaderboardId);

    string Localize(string key);

    void PlaySquadJoinSound();
}
