using Pell.Common;

namespace Pell.Sim;

// Making the players that only stand there: decoys, practice targets and couriers.
public sealed partial class BotManager
{
    const ushort PracticeTargetAgent = 15;
    const ushort LightArmour = 1;
    const ushort MediumArmour = 2;
    const ushort HeavyArmour = 3;
    const string PracticeTargetName = "@Bot.PracticeTarget.Name";
    const float DecoyHealth = 10;

    /// <summary>Adds a double of that player to the simulation, unless the level or the match is full.</summary>
    public PlayerSimulationState? GetDecoy(int spawningPlayerId) =>
        Simulation.GetPlayerStateById(spawningPlayerId) is { } owner ? Place(owner.playerModel.Clone()) : null;

    /// <summary>Adds a practice target to the simulation, unless the level or the match is full.</summary>
    public PlayerSimulationState? GetTarget()
    {
        var model = new PlayerSimulationModel
        {
            agentId = PracticeTargetAgent,
            gunId = (ushort)gameData.GetGriffinGunOfTier(1),
            teamId = 1,
            armourId = MediumArmour,
            damageTakenModifier = 1,
            isTarget = true,
        };
        Equip(model, upgraded: true);
        var target = Place(model);
        if (target is not null)
            host.playerNicknames[target.Id] = PracticeTargetName;
        return target;
    }

    /// <summary>The record of a courier, for the host to add to the match.</summary>
    public PlayerSimulationModel GetCourier(int teamId, int agentNid)
    {
        var courier = new PlayerSimulationModel
        {
            id = UnusedId(environment.General.Next),
            teamId = (short)teamId,
            agentId = (ushort)agentNid,
            agentLevel = 1,
            gunId = 1,
            armourId = LightArmour,
            tier = 1,
            damageTakenModifier = 1,
            muzzleLoudness = 1,
            muzzleFlashSize = 1,
            stealth = 100,
            isBot = true,
            considerInMatchRules = false,
        };
        Register(courier, BotType.Courier);
        return courier;
    }

    PlayerSimulationState? Place(PlayerSimulationModel model)
    {
        if (Simulation.PlayerCount >= Simulation.MAX_PLAYERS || !host.mountPointRandomizer.HasFree(model.teamId))
            return null;

        model.id = UnusedId(environment.General.Next);
        model.isBot = true;
        model.considerInMatchRules = false;
        var state = Simulation.AddNewPlayer(host.mountPointRandomizer.Get(model), model);
        state.health = state.baseHealth = DecoyHealth;
        Register(state.playerModel, BotType.Decoy);
        return state;
    }
}
