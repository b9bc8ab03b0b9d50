using Pell.Common;

namespace Pell.Sim;

// Rounds, the time limit, overtime and the conclusion.
public sealed partial class MatchHost
{
    readonly RoundWinners roundWinners = new();
    ReportMatchConclusionMessage? queuedMatchConclusion;
    float timeMatchEnded = -1;

    // 0 is no limit.
    long durationTicks;

    /// <summary>For developer tools: the winner. <see cref="LaunchMatch"/> drops its handlers.</summary>
    public event Action<int>? OnDebugMatchComplete;

    EndRules EndRules => new(matchConfiguration, simulation);
    bool IsOnTheClock => durationTicks > 0 && simulation.MatchTimeSet() && !matchHasEnded && !overTime;

    /// <param name="winner">A player id, a team id in a team match, or -1.</param>
    public void EndMatch(int winner, MatchEndReason reason)
    {
        queuedMatchConclusion = new ReportMatchConclusionMessage(hostPeerId, MatchTime, winner, reason);
        timeMatchEnded = Environment.Time.Time;
        matchHasEnded = true;
        TellStayers();
        botManager.MatchOver();
        OnDebugMatchComplete?.Invoke(winner);
    }

    // Sent last in a step, since a client stops reading at the conclusion.
    void SendQueuedConclusion()
    {
        if (queuedMatchConclusion is not null)
            Broadcast(queuedMatchConclusion);
        queuedMatchConclusion = null;
    }

    /// <summary>True when the round or the match has ended.</summary>
    bool CheckEndStates()
    {
        var rules = EndRules;
        if (!IsTargetPractice && !rules.EnoughPlayersRemain(out var lastOneLeft))
        {
            EndMatch(lastOneLeft, MatchEndReason.RegularWin);
            return true;
        }

        var hasRounds = matchConfiguration.roundEndStrategy != RoundEndStateStrategy.IgnoreRounds;
        if (hasRounds)
        {
            if (!rules.RoundHasEnded(out var roundWinner))
                return false;
            roundWinners.Add(roundWinner);
        }

        if (rules.MatchWinner(roundWinners) is >= 0 and var winner)
            EndMatch(winner, MatchEndReason.RegularWin);
        else if (hasRounds)
            EndRound(rules.AnnouncedRoundWinner());
        return matchHasEnded || hasRounds;
    }

    void EndRound(int winner)
    {
        Broadcast(new RoundOverMessage(hostPeerId, MatchTime, winner));
        botManager.RoundOver();

        SpawnAllPlayers();
        var start = MatchTime + Constants.TimeBetweenRoundsTicks;
        foreach (var player in players)
        {
            // What the last round left pending must not reach into the new one.
            simulation.actionQueue.Remove(RespawnId(player.id));
            simulation.StopBleeding(player.id);
            simulation.RespawnPlayer(player.id, player.mountpointId, matchConfiguration.livesPerRound);
            StateOf(player.id)?.respawnAt = start;
        }

        var places = players.ConvertAll(player => new RoundRespawnData(player.id, player.mountpointId));
        Broadcast(new RoundStartMessage(hostPeerId, MatchTime, start, Level.levelId, matchConfiguration.livesPerRound, places));
        simulation.actionQueue.Add(StartRound, Constants.TimeBetweenRoundsTicks);
    }

    void StartRound()
    {
        if (matchHasEnded)
            return;
        botManager.ResetRound();
        botManager.MatchStart();
    }

    void CheckTimeLimit()
    {
        if (!IsOnTheClock || MatchTime < durationTicks)
            return;

        var winner = EndRules.TimeUpWinner();
        if (winner >= 0 || IsTargetPractice)
        {
            EndMatch(winner >= 0 ? winner : players[0].id, MatchEndReason.RegularWin);
        }
        else
        {
            overTime = true;
            Broadcast(new OvertimeMessage());
        }
    }
}
