/*
 * Decides from the configured strategies and the simulation's current counts whether a round or
 * match is over, and who won. EnoughPlayersRemain and RoundHasEnded return a verdict along with a
 * winner; MatchWinner covers limits reached during play, and TimeUpWinner covers the end of the
 * clock. Team results are sides: 0 for team 0, and 1 for every other team number.
 */
using Pell.Common;
using static Pell.Common.MatchEndStateStrategy;

namespace Pell.Sim;

/// <summary>Judges a match by its configuration, and changes nothing. A winner is a player id, a team id, or -1 for nobody.</summary>
sealed class EndRules(MatchConfiguration config, Simulation simulation)
{
    public bool IsDecidedByKills =>
        config.matchWinStateStrategy is FirstToNKills or TeamFirstToNKills or TimedKills or TeamTimedKills;

    /// <param name="winner">Who is left, when the players are too few.</param>
    public bool EnoughPlayersRemain(out int winner)
    {
        if (!config.isTeamMatch)
        {
            var connected = simulation.CountPlayersStillConnected();
            winner = connected == 1 ? simulation.GetSinglePlayerConnected() : -1;
            return connected > 1;
        }

        var teams = TeamsWith(simulation.PlayerIsStillInMatch);
        winner = OnlyOne(teams);
        // TeamsWith yields only 0 and 1, so a count of 2 means that both sides still have someone.
        return teams.Count == 2;
    }

    public bool RoundHasEnded(out int winner)
    {
        if (config.roundEndStrategy == RoundEndStateStrategy.TeamWin)
        {
            winner = LastTeamStanding();
            return winner >= 0;
        }

        // This is filled in even while the round goes on, when it is just the player with the most
        // lives, so it counts only with a true result.
        winner = simulation.FindWinner();
        return config.roundEndStrategy == RoundEndStateStrategy.LastManStanding
            ? simulation.CountPlayersStillInRound() == 1
            : simulation.CountPlayersStillInRound() < simulation.CountAllPlayersConsideredForMatchRules();
    }

    /// <summary>The round's winner as the players are told it.</summary>
    public int AnnouncedRoundWinner() => config.isTeamMatch ? LastTeamStanding() : simulation.FindWinner();

    /// <summary>
    /// A best of 5 needs 3 rounds. The guards on kills matter because a limit of -1 would already
    /// be met by 0 kills.
    /// </summary>
    public int MatchWinner(RoundWinners rounds) => config.matchWinStateStrategy switch
    {
        BestOfNRounds => rounds.FindWinner(config.roundsPerMatch),
        FirstToNRounds or TeamFirstToNRounds => rounds.FindWinnerThreshold(config.roundsPerMatch),
        FirstToNKills when config.kills >= 0 => PlayerAtKillLimit(),
        TeamFirstToNKills when config.kills >= 0 => TeamAtKillLimit(),
        _ => -1,
    };

    public int TimeUpWinner() => config.matchWinStateStrategy switch
    {
        FirstToNKills or TimedKills => simulation.GetPlayerWithMostKills(),
        TeamFirstToNKills or TeamTimedKills => simulation.GetTeamWithMostKills(),
        _ => -1,
    };

    static int OnlyOne(List<int> teams) => teams.Count == 1 ? teams[0] : -1;

    int LastTeamStanding() => OnlyOne(TeamsWith(simulation.PlayerIsStillInRound));

    List<int> TeamsWith(Func<int, bool> counts) =>
        [.. simulation.Players.Where(player => counts(player.Id)).Select(player => player.TeamId == 0 ? 0 : 1).Distinct()];

    /// <summary>
    /// If several players have reached the limit, the first in player order wins.
    /// </summary>
    int PlayerAtKillLimit() =>
        simulation.Players.FirstOrDefault(player => player.IsStillInMatch && player.kills >= config.kills)?.Id ?? -1;

    int TeamAtKillLimit()
    {
        simulation.GetTeamKills(0, out var firstTeam, out var secondTeam);
        return firstTeam >= config.kills ? 0 : secondTeam >= config.kills ? 1 : -1;
    }
}
