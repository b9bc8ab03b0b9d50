/*
 * Opens the launch screen for a real search, makes that search fail, and then fills the screen
 * with made-up matches. Show builds the players, their nicknames and a client that holds only a
 * configuration and a local player, so no match has to be found. The functions passed to it decide
 * the teams, and Player derives faction, agent and gun from index and team.
 */
using Pell.Common;
using Pell.Runtime;
using Pell.Scena;
using Pell.Sim;

namespace Pellanor.Tour;

/// <summary>The launch screen: a search, its failure, and each kind of match that can be found.</summary>
sealed class LaunchRoute : Route
{
    /// <summary>
    /// Indexed by player id, so there must be as many names as the largest match has players, which
    /// is ten.
    /// </summary>
    static readonly string[] names = ["Nightjar", "Longwatch", "Ember", "Quill", "Halcyon", "Old Tom", "Marrow", "Vesper", "Kestrel", "Juniper"];

    public override void Walk(Guide guide)
    {
        var game = guide.Start(new RealGame(Profiles.Veteran) { SharedBackend = true });
        var screen = game.Ui.launchMatchScreen;
        Ui.transitionManager.GotoAddress("+LaunchMatchScreen");
        // Not awaited, so that the route can go on and show the search while it runs.
        game.Main.matchmaker.StartQuickmatch(null, null).Forget();
        game.Wait(3);
        guide.Stop(game, "searching");
        game.Run(game.Main.matchmaker.TriggerMatchFailed(MatchFailedReason.MatchRefused));
        game.Wait(0.3);
        guide.Stop(game, "failed");

        // Index 0 is alone on team 0 and the other four share team 1.
        Show("tutorial", GameMode.TutorialLevel, LevelId.TheProjects, 5, index => Math.Min(index, 1));
        // Teams alternate from 1, so the local player at index 0 is on team 1 and index 1 on team
        // 0.
        Show("teams", GameMode.FourVsFour, LevelId.TheLair, 8, index => 1 - index % 2);
        Show("ten-players", GameMode.TenPlayerFFA, LevelId.OperationWhiteout, 10, index => index);
        Show("target-practice", GameMode.OnePlayerVsTenDecoys, LevelId.TheProjects, 1, _ => 0);

        void Show(string stop, GameMode mode, LevelId level, int count, Func<int, int> teamOf)
        {
            List<PlayerSimulationModel> players = [.. Enumerable.Range(0, count).Select(index => Player(game.Data, index, teamOf(index)))];
            var nicknames = players.ToDictionary(player => player.id, player => names[player.id]);
            // The first player is the local one, so a match needs at least one.
            var client = new MatchClient { matchConfiguration = GameModes.GetMatchConfig(mode, level), localPlayerModel = players[0] };
            Ui.transitionManager.GotoAddress("+LaunchMatchScreen");
            screen.WaitingForServerSync();
            if (mode == GameMode.TutorialLevel)
                screen.TutorialSetup(client, players, nicknames);
            else
                screen.Setup(client, players, nicknames);
            game.Wait(1);
            guide.Stop(game, stop);
        }
    }

    /// <summary>
    /// Even teams take Zurid agents and odd ones Riziv. Halving the index gives neighbours the same
    /// place in their lists: in the team match, index 5 is on team 0 and gets Zurid agent 2 and a
    /// gun of tier 3. The remainders wrap round short lists, but an empty one would throw.
    /// </summary>
    static PlayerSimulationModel Player(GameData data, int index, int team)
    {
        var agents = team % 2 == 0 ? data.GetAllZuridAgents() : data.GetAllRizivAgents();
        var guns = data.GetAllGunsOfTier(1 + index % 3);
        return new PlayerSimulationModel
        {
            id = index,
            teamId = (short)team,
            agentId = (ushort)agents[index / 2 % agents.Count],
            gunId = (ushort)guns[index % guns.Count],
        };
    }
}
