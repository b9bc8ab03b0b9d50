/*
 * Turns a match's statistics into the tables of the results. SetStats stores the match's data,
 * splits the listed players into two sides, ranks them by score and shows the tables that suit the
 * game mode. Each StatsTable is then given a ranked list and a callback that fills one row;
 * FillRow and FillPracticeRow write the figures and leave the name, icon and colours to
 * FillPlayer. SetUpStatsUi must have run before, as it creates the tables.
 */
using Pell.Sim;

namespace Pell.Scena;

// The second step: two team tables, one table of everybody, or the single row of a target practice.
public abstract partial class EndGameScreen
{
    const float DamagePerPracticePoint = 20;

    static readonly Color[] playerColours = [.. new[] { "#1ad874", "#f76dbb", "#30a9d1", "#e59e39" }.Select(Color.Parse)];

    MatchStats matchStats = new();
    IReadOnlyDictionary<int, string> names = new Dictionary<int, string>();
    PlayerSimulationModel self = new();
    GameMode gameMode;

    // Each side's player ids, the best first.
    List<int> teamLeft = [], teamRight = [];
    StatsTable teamLeftStats = null!, teamRightStats = null!, ffaStats = null!, targetPracticeStats = null!;

    /// <summary>
    /// The fields are set before the rest because sorting and the row callbacks read them, not the
    /// parameters.
    /// </summary>
    public void SetStats(
        MatchStats matchStats, IReadOnlyDictionary<int, string> names, IReadOnlyList<PlayerSimulationModel> players,
        PlayerSimulationModel self, GameMode gameMode)
    {
        (this.matchStats, this.names, this.self, this.gameMode) = (matchStats, names, self, gameMode);
        // Target practice lists the local player alone, whatever the list holds; other modes leave
        // out players who do not count in the match rules.
        List<PlayerSimulationModel> listed = gameMode.IsTargetPractice() ? [self] : [.. players.Where(player => player.considerInMatchRules)];
        // Team 0 goes left if anyone listed is on it, otherwise the first listed player's team
        // does. With teams 1 and 2 and a player of team 2 listed first, team 2 is on the left. An
        // empty list gives null and two empty sides.
        var leftNumber = listed.Exists(player => player.teamId == 0) ? 0 : listed.FirstOrDefault()?.teamId;
        // In modes without two sides the second condition puts everybody on the left, and the
        // lookup gives an empty sequence for the right.
        var sides = listed.ToLookup(player => player.teamId == leftNumber || !gameMode.HasTwoSides());
        var (left, right) = (SortScores(sides[true]), SortScores(sides[false]));
        (teamLeft, teamRight) = (left.ConvertAll(player => player.id), right.ConvertAll(player => player.id));

        mainTeamButton.SceneObject.Active = otherTeamButton.SceneObject.Active = Child("ScoreContainer").Active = gameMode.HasTwoSides();
        teamLeftStats.IsShown = teamRightStats.IsShown = gameMode.HasTwoSides();
        targetPracticeStats.IsShown = Child("PointsContainerTargetPractice").Active = gameMode.IsTargetPractice();
        ffaStats.IsShown = gameMode.IsFreeForAll();
        if (gameMode.HasTwoSides())
        {
            // The side's score is the sum of its kills, which FillTeam returns after filling the
            // table. It gets the side twice: ranked for the rows, and in list order for the player
            // numbers.
            Root.ShowText("ScoreLeft", FillTeam(teamLeftStats, left, [.. sides[true]], MathF.Round));
            Root.ShowText("ScoreRight", FillTeam(teamRightStats, right, [.. sides[false]], MathF.Floor));
            SetTeams(listed);
            return;
        }

        (mainTeam, otherTeam) = (left, []);
        if (gameMode.IsFreeForAll())
            ffaStats.Show(left, (row, player) => FillRow(row, player, MathF.Floor));
        else
            targetPracticeStats.Show(left, FillPracticeRow);
    }

    List<PlayerSimulationModel> SortScores(IEnumerable<PlayerSimulationModel> side) =>
        [.. side.OrderByDescending(player => matchStats.ScoreOf(player.id))];

    int KillsOf(List<PlayerSimulationModel> side) => side.Sum(player => matchStats.kills.GetValueOrDefault(player.id));

    string NameOf(int playerId) => names.GetValueOrDefault(playerId, "");

    /// <returns>The side's kills.</returns>
    int FillTeam(StatsTable table, List<PlayerSimulationModel> ranked, List<PlayerSimulationModel> inListOrder, Func<float, float> whole)
    {
        table.Show(ranked, (row, player) =>
        {
            FillRow(row, player, whole);
            // Number and colour follow the list, not the ranking: the second player listed is P2
            // even at the top of the table.
            var index = inListOrder.IndexOf(player);
            var colour = FindUtil.Child<Image>(row, "PlayerColour");
            // A side's players beyond the last colour get white.
            colour.Color = index < playerColours.Length ? playerColours[index] : Color.White;
            // Only the local player's own team shows colours and numbers.
            colour.Enabled = FindUtil.Child(row, "Number").Active = player.teamId == self.teamId;
            row.ShowText("Number", "P" + (index + 1));
        });
        return KillsOf(ranked);
    }

    void FillRow(SceneObject row, PlayerSimulationModel player, Func<float, float> whole)
    {
        var (shots, hits) = (matchStats.shots.GetValueOrDefault(player.id), matchStats.hits.GetValueOrDefault(player.id));
        FillPlayer(row, player);
        // A player without shots gets 0% instead of a division by zero; 50 hits from 200 shots
        // give 25%.
        row.ShowText("Shots", $"{shots} ({(shots > 0 ? hits * 100 / shots : 0)}%)");
        row.ShowText("Elims", matchStats.kills.GetValueOrDefault(player.id));
        row.ShowText("Respawns", matchStats.deaths.GetValueOrDefault(player.id));
        row.ShowText("Assists", matchStats.assists.GetValueOrDefault(player.id));
        row.ShowText("Damage", (int)whole(matchStats.damage.GetValueOrDefault(player.id)));
    }

    void FillPracticeRow(SceneObject row, PlayerSimulationModel player)
    {
        var damage = matchStats.damage.GetValueOrDefault(player.id);
        FillPlayer(row, player);
        FindUtil.Child(row, "Number").Active = player.teamId == 0;
        row.ShowText("Hits", matchStats.hits.GetValueOrDefault(player.id));
        row.ShowText("Crits", matchStats.headshots.GetValueOrDefault(player.id));
        row.ShowText("Damage", (int)damage);
        // The score stands outside the row, which works because target practice lists one player.
        // The cast drops the fraction: 250 damage at 20 a point is 12.5 and shows as 12.
        Child("PointsContainerTargetPractice").ShowText("Score", (int)(damage / DamagePerPracticePoint));
    }

    void FillPlayer(SceneObject row, PlayerSimulationModel player)
    {
        var isLocal = player.id == self.id;
        row.ShowText("Name", NameOf(player.id));
        // An agent id that the game data does not know falls back to the default agent's icon.
        row.ShowPicture("AgentIcon", ItemIcons.ProfileIcon(gameData.GetAgentModel(player.agentId)?.id ?? PlayerLoadout.DefaultAgentId));
        FindUtil.Child(row, "OwnMark").Active = isLocal;
        // Both colours are written, so a row that showed the local player before does not keep the
        // highlight. Inactive texts are included because they may be switched on later.
        foreach (var text in row.GetAllInChildren<PellText>(includeInactive: true))
            text.Color = isLocal ? Palette.Primary : Palette.Text;
    }

    void SetUpStatsUi()
    {
        (teamLeftStats, teamRightStats) = (new StatsTable(Child("TeamLeft")), new StatsTable(Child("TeamRight")));
        (ffaStats, targetPracticeStats) = (new StatsTable(Child("FFAStats")), new StatsTable(Child("TargetPracticeStats")));
        // Pairs the labels with the factions by child order, the first with Zurid and the second
        // with Riziv; Zip ignores further labels.
        foreach (var (label, faction) in Child("ScoreContainer").Children.Where(child => child.Name == "TeamName").Zip([Zurid, Riziv]))
            label.Require<PellText>().Localize("TeamName", faction.ToUpperInvariant());
    }
}
