/*
 * Splits the match's players over three tables and keeps their figures current. The constructor
 * binds the tables and team names to the scene, SetUpStats picks the players and the visible
 * tables for a match, and UpdateStats redraws from the statistics kept there, so it must not run
 * before SetUpStats.
 */
using Pell.Sim;

namespace Pell.Scena;

/// <summary>The live scores on the killed screen: a table for each team, or one for a free-for-all.</summary>
sealed class Scoreboard
{
    readonly ScoreTable teamLeft, teamRight, freeForAll;
    readonly PellText teamLeftScore, teamRightScore;
    MatchStats matchStats = null!;

    public Scoreboard(SceneObject root)
    {
        (teamLeft, teamLeftScore) = TeamTable("TeamLeft", "Scoreleft", Faction.Zurid);
        (teamRight, teamRightScore) = TeamTable("TeamRight", "Scoreright", Faction.Riziv);
        freeForAll = new ScoreTable(FindUtil.Child(root, "FFAStats"), rowCount: 10);

        (ScoreTable, PellText) TeamTable(string name, string scoreName, Faction faction)
        {
            var table = FindUtil.Child(root, name);
            FindUtil.Child<PellText>(table, "TeamName").Localize("TeamName", faction.ToString().ToUpperInvariant());
            return (new ScoreTable(table, rowCount: 4), FindUtil.Child<PellText>(table, scoreName));
        }
    }

    public void SetUpStats(
        GameMode gameMode, MatchStats matchStats, IReadOnlyList<PlayerSimulationModel> players, IReadOnlyDictionary<int, string> nicknames,
        PlayerSimulationState localPlayer)
    {
        this.matchStats = matchStats;
        // Team 0 goes left if anyone is on it, and otherwise the first player's team, so the list
        // must not be empty.
        var leftTeamId = players.Any(player => player.teamId == 0) ? 0 : players[0].teamId;
        // Dropping players without a nickname here keeps the lookup in Member from failing.
        var listed = players.Where(player => player.considerInMatchRules && nicknames.ContainsKey(player.id)).ToList();
        teamLeft.SetMembers(gameMode.HasTwoSides(), listed.Where(player => player.teamId == leftTeamId).Select(Member));
        teamRight.SetMembers(gameMode.HasTwoSides(), listed.Where(player => player.teamId != leftTeamId).Select(Member));
        freeForAll.SetMembers(gameMode.IsFreeForAll(), listed.Select(Member));

        // Team-mates carry the numbers that mark their hits in the level.
        ScoreTable.Member Member(PlayerSimulationModel player)
        {
            // Counts the team's places in the full player list, unlisted players included: the
            // third of a team is P3 even if the second is not shown.
            var number = players.Where(other => other.teamId == player.teamId).TakeWhile(other => other.id != player.id).Count() + 1;
            var label = localPlayer.IsOnTeam(player.teamId) ? "P" + number : null;
            return new(player.id, nicknames[player.id], label, IsLocal: player.id == localPlayer.Id);
        }
    }

    public void UpdateStats()
    {
        // Hidden tables are asked as well, but have no members and give 0.
        teamLeftScore.Text = teamLeft.Show(matchStats).ToString();
        teamRightScore.Text = teamRight.Show(matchStats).ToString();
        freeForAll.Show(matchStats);
    }
}
