/*
 * Reports squad changes and the end of a matchmaking search, and serves as the analytics object
 * behind IMatchmakingAnalytics. Event names mix lower case and camel case, and must be kept letter
 * for letter.
 */
namespace Pell.Scena;

// Squads, and the search for a match.
public sealed partial class AnalyticsManager : IMatchmakingAnalytics
{
    /// <summary>
    /// fullFaction is written as "yes" or "no", whereas isHost goes out as "True" or "False".
    /// </summary>
    public void MatchmakingEnded(
        string? gameMode, string? matchType, int factionMsSpent, int totalMsSpent, bool fullFaction, string? matchMade,
        int myScore, int myTeamScore, int opponentTeamScore, bool isHost, string? faction) =>
        Report("matchmakingended", Form()
            .Add("game_id", gameMode).Add("match_type", matchType).Add("faction_msspent", factionMsSpent)
            .Add("total_msspent", totalMsSpent).Add("full_faction", fullFaction ? "yes" : "no").Add("match_made", matchMade)
            .Add("my_score", myScore).Add("my_team_score", myTeamScore).Add("opponent_team_score", opponentTeamScore)
            .Add("is_host", isHost).Add("faction", faction));

    public void CreateSquad(string? squadId) => Report("createsquad", Form().Add("squad_id", squadId));

    public void JoinSquad(string? squadId) => Report("joinSquad", Form().Add("squad_id", squadId));

    public void LeaveSquad(string? squadId) => Report("leavesquad", Form().Add("squad_id", squadId));

    /// <summary>
    /// A static method cannot implement the interface member, so this one forwards to it. The
    /// report therefore goes through Instance, which need not be this object.
    /// </summary>
    void IMatchmakingAnalytics.NetworkingError(Exception exception) => NetworkingError(exception);
}
