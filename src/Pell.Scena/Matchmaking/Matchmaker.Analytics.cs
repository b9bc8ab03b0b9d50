/*
 * Times a search and reports its outcome once. AnalyticsStart resets the shared fields,
 * AnalyticsSquadFound marks when the squad was found, and AnalyticsMatchmakingEnded sends the
 * report. The state moves from Start, perhaps through Found, to Complete, and calls that come out
 * of turn are ignored.
 */
namespace Pell.Scena;

// The one report of each search.
public sealed partial class Matchmaker
{
    public MatchAnalyticsState analyticsState;

    DateTime analyticsSearchStartTime;
    DateTime analyticsFactionSearchFoundTime;
    bool analyticsSquadFull;
    int analyticsMySquadScore;

    public enum MatchAnalyticsState
    {
        None,
        Start,
        Found,
        Complete,
    }

    bool HasFullSide => Players is { } players && players.Count == Config.GetFullSquadSize();

    /// <summary>
    /// Needs InSquad() to hold, so it must be called before the squad is left.
    /// </summary>
    public void AnalyticsMatchmakingEnded(string matchMade, int myScore, int opponentTeamScore, bool isHost, string faction)
    {
        if (!InSquad() || analyticsState is not (MatchAnalyticsState.Start or MatchAnalyticsState.Found))
            return;

        // Set before sending, so a second call cannot report the same search again.
        analyticsState = MatchAnalyticsState.Complete;
        analyticsManager.MatchmakingEnded(
            Config.gameMode.ToString(), Config.matchInfo.matchType, MillisecondsTo(analyticsFactionSearchFoundTime),
            MillisecondsTo(Frame.UtcNow), analyticsSquadFull || HasFullSide, matchMade, myScore, analyticsMySquadScore,
            opponentTeamScore, isHost, faction);

        // Started at 12:00:00, found at 12:00:04 and ended at 12:00:10, a search reports 4000 and
        // 10000.
        int MillisecondsTo(DateTime end) => (int)(end - analyticsSearchStartTime).TotalMilliseconds;
    }

    void AnalyticsStart()
    {
        analyticsMySquadScore = 0;
        analyticsState = MatchAnalyticsState.Start;
        // Both times start equal, so a search whose squad is never found reports 0 milliseconds
        // for that step.
        analyticsSearchStartTime = analyticsFactionSearchFoundTime = Frame.UtcNow;
        analyticsSquadFull = HasFullSide;
        if (analyticsSquadFull)
            AnalyticsSquadFound();
    }

    void AnalyticsSquadFound()
    {
        if (analyticsState != MatchAnalyticsState.Start)
            return;

        analyticsState = MatchAnalyticsState.Found;
        analyticsFactionSearchFoundTime = Frame.UtcNow;
        analyticsSquadFull = HasFullSide;
        analyticsMySquadScore = Players?.MeanMatchScore() ?? 0;
    }

    /// <summary>
    /// Logs an exception from the report instead of throwing it, so the caller can carry on after
    /// the failed search.
    /// </summary>
    void ReportFailedSearch()
    {
        try
        {
            AnalyticsMatchmakingEnded("failed", GetMatchScore(), 0, IsHost(), Self?.faction.ToString() ?? "Unknown");
        }
        catch (Exception failure)
        {
            Log.Error($"AnalyticsMatchmakingEnded failed: {failure.Message}");
        }
    }
}
