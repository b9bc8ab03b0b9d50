using Pell.Common;

namespace Pell.Sim;

/// <summary>The gun and the agent that a player's record stands for, with every bonus applied.</summary>
public static class EffectiveModels
{
    public static GunModel GunOf(this GameData gameData, PlayerSimulationModel player) =>
        gameData.GetUpgradedGunModel(
            player.gunId, player.gunUpgrades, player.gunAttachments, player.agentId, player.agentLevel, player.gunMastery)
        ?? throw new ArgumentException($"Player {player.id} has an unknown gun ({player.gunId}) or agent ({player.agentId})");

    public static AgentModel AgentOf(this GameData gameData, PlayerSimulationModel player) =>
        gameData.GetUpgradedAgentModel(player.agentId, player.agentLevel, player.gunMastery)
        ?? throw new ArgumentException($"Player {player.id} has an unknown agent ({player.agentId})");

    /// <summary>Fills in the stats that a record repeats from its gun and agent.</summary>
    public static void FillStats(this GameData gameData, PlayerSimulationModel player)
    {
        var agent = gameData.AgentOf(player);
        var gun = gameData.GunOf(player);
        player.stealth = agent.stealth;
        player.armour = agent.armour;
        player.critReduction = agent.critReduction;
        player.muzzleFlashSize = gun.muzzleFlashSize;
        player.muzzleLoudness = gun.muzzleLoudness;
    }
}
