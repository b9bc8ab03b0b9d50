using Pell.Common;
using Pell.Scena;
using Pell.Sim;
using Pellanor.Tour;

namespace Pellanor.Tests;

/// <summary>The game with its match views on show, but no match behind them: the test plays the match's part.</summary>
public abstract class HudRig : IDisposable
{
    protected Game Game { get; } = Game.Start(new RealGame(Profiles.Stocked("Medkit", "QuickRevive")));

    protected GameHudUi Hud => Game.Ui.inGameUi.gameHud;

    public void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A player for each team id, numbered from 1. The first is the local one.</summary>
    protected List<PlayerSimulationModel> Players(params short[] teams)
    {
        var agent = (ushort)Game.Data.GetAgentModel(PlayerLoadout.DefaultAgentId)!.nid;
        return [.. teams.Select((team, i) => new PlayerSimulationModel { id = i + 1, teamId = team, agentId = agent })];
    }

    protected void StartMatch(GameMode mode, params short[] teams)
    {
        var players = Players(teams);
        var client = new MatchClient { localPlayerModel = players[0], nickname = "Nightjar" };
        foreach (var side in players.GroupBy(player => player.teamId == teams[0]))
        {
            foreach (var (index, player) in side.Index())
                client.teamArrangementLookup[$"{(side.Key ? "Local" : "")}KillIcon{index + 1}"] = player;
        }

        Game.Profile.activePlayerLoadout = Game.Profile.playerLoadout;
        UiViewUtil.HideAllChildren(Game.Ui);
        Hud.Reveal();
        Hud.NewMatch(client, Game.Data, mode);
        Game.Step();
    }

    /// <summary>Those of the nodes that are on show.</summary>
    protected string Shown(params string[] paths) => string.Join(' ', paths.Where(Game.IsShown));
}
