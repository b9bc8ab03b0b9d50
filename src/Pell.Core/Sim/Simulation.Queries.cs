/*
 * Answers questions from the live player list, mostly for the match rules, computing each result
 * afresh so that it follows every kill. Two kinds of presence must be kept apart: IsStillInMatch
 * and IsStillInRound leave out those outside the match rules, such as decoys, while IsPresent
 * includes them. Team totals treat team 0 as one side and everybody else as the other.
 */
namespace Pell.Sim;

// Questions about the players. Where one returns an id, -1 stands for nobody.
public sealed partial class Simulation
{
    /// <summary>
    /// Scratch list of GetRandomPlayer, kept to spare an allocation; its contents mean nothing
    /// between calls.
    /// </summary>
    readonly List<PlayerSimulationState> viableRandomPlayers = [];

    public int CountPlayersStillConnected() => players.Count(player => player.IsStillInMatch);

    public int CountAllPlayersConsideredForMatchRules() => players.Count(player => player.playerModel.considerInMatchRules);

    public int CountPlayersStillInRound() => players.Count(player => player.IsStillInRound);

    /// <summary>
    /// An unknown id gives null, which fails the pattern and so counts as not in the round.
    /// </summary>
    public bool PlayerIsStillInRound(int playerId) => GetPlayerStateById(playerId) is { IsStillInRound: true };

    public bool PlayerIsStillInMatch(int playerId) => GetPlayerStateById(playerId) is { IsStillInMatch: true };

    /// <summary>
    /// A human who has left is marked as a bot and no longer counts.
    /// </summary>
    public bool HasHumanPlayersRemaining() => playerModels?.Exists(model => !model.isBot) ?? false;

    public int GetSinglePlayerConnected() => players.FindAll(player => !player.outOfMatch) is [var only] ? only.Id : -1;

    /// <summary>The player in the round with the most lives; the earlier one on a tie.</summary>
    public int FindWinner() => players.Where(player => player.IsStillInRound).MaxBy(player => player.lives)?.Id ?? -1;

    public List<PlayerSimulationState> GetPlayerStatesByTeamId(int teamId) => players.FindAll(player => player.TeamId == teamId);

    public int GetKills(int playerId) => GetPlayerStateById(playerId)?.kills ?? 0;

    /// <summary>The full health of the player's agent, not what is left of it.</summary>
    public float GetPlayerHpById(int playerId) =>
        GetPlayerStateById(playerId) is { } player ? gameData.AgentOf(player.playerModel).health : 0;

    public void GetTeamKills(int teamId, out int teamTotal, out int otherTeamKills)
    {
        teamTotal = players.Where(player => player.TeamId == teamId).Sum(player => player.kills);
        otherTeamKills = players.Sum(player => player.kills) - teamTotal;
    }

    public int GetPlayerWithMostKills()
    {
        var most = players.Select(player => player.kills).DefaultIfEmpty().Max();
        // Kills of 3, 3 and 1 have no single leader and give -1, as does a match without kills or
        // players.
        return most > 0 && players.FindAll(player => player.kills == most) is [var leader] ? leader.Id : -1;
    }

    public int GetTeamWithMostKills()
    {
        GetTeamKills(0, out var firstTeam, out var secondTeam);
        return firstTeam == secondTeam ? -1 : firstTeam > secondTeam ? 0 : 1;
    }

    public void GetActiveTeamMemberCounts(out int team1Count, out int team2Count)
    {
        team1Count = players.Count(player => player.IsPresent && player.TeamId == 0);
        team2Count = players.Count(player => player.IsPresent) - team1Count;
    }

    /// <summary>
    /// An excludeTeam of -1 excludes nobody. With livingOnly, a player whose respawn time has not
    /// come is left out too.
    /// </summary>
    public PlayerSimulationState? GetRandomPlayer(int excludePlayer, int excludeTeam, bool livingOnly, bool excludeDecoys)
    {
        var now = GetMatchTime();
        viableRandomPlayers.Clear();
        foreach (var player in players)
        {
            var isExcluded = player.Id == excludePlayer || player.IsOnTeam(excludeTeam)
                || (excludeDecoys && !player.playerModel.considerInMatchRules)
                || (livingOnly && !player.CanTarget(now));
            if (!isExcluded)
                viableRandomPlayers.Add(player);
        }

        // The empty case must come first, as the remainder by 0 would throw. It also draws no
        // random number, so the sequence moves on only when there is a candidate.
        return viableRandomPlayers.Count == 0 ? null : viableRandomPlayers[environment.Random.Next() % viableRandomPlayers.Count];
    }
}
