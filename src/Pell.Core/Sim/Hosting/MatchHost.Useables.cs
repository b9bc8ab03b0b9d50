/*
 * Judges requests to use an ability or a consumable, applies the valid ones to the simulation and
 * broadcasts the verdict. The player's own actionRateValidator decides whether the cooldown has
 * passed and counts refusals; DropIfCheating reads that count straight after each attempt. A
 * request made before the launch, or one with an unknown player or item, ends early without a
 * verdict.
 */
using Pell.Common;

namespace Pell.Sim;

// Abilities and consumables. Every request gets a verdict, which the whole room sees.
public sealed partial class MatchHost
{
    const string QuickRevive = "QuickRevive";
    const string Medkit = "Medkit";

    void ProcessAbilityUse(PlayerUsedAbilityMessage use)
    {
        if (StateOf(use.peerId) is not { } player || gameData.GetAbilityModel(use.abilityId) is not { } ability)
            return;

        // The validator comes first in the condition, so a dead player's attempt is still recorded
        // and can count as a refusal.
        var valid = player.actionRateValidator.AttemptUseAbility(ability, Environment.Time.Time) && player.IsAlive;
        DropIfCheating(player);
        if (valid)
        {
            gameData.GetAbilityApplier(ability.id)?.Apply(simulation, player.Id, MatchTime, use.timeStamp);
            botManager.PlayerUsedAbility(player.Id, ability.nid, MatchTime, use.timeStamp);
        }

        Broadcast(new ConfirmPlayerUsedAbilityMessage(valid, player.Id, MatchTime, use.abilityId));
    }

    void ProcessConsumableUse(PlayerUsedConsumableMessage use)
    {
        if (StateOf(use.peerId) is not { } player || gameData.GetConsumableModel(use.consumableId) is not { } consumable)
            return;

        var valid = false;
        // The dead may use only QuickRevive. Anything else from them is refused without reaching
        // the validator, so it does not count towards a kick.
        if (player.IsAlive || consumable.id == QuickRevive)
        {
            valid = player.actionRateValidator.AttemptUseConsumable(consumable, Environment.Time.Time);
            DropIfCheating(player);
        }

        if (valid)
        {
            gameData.GetConsumableApplier(consumable.id)?.Apply(simulation, player.Id, MatchTime, use.timeStamp);
            // The respawn is already pending, so only its delay changes: a castTime of 3 makes it
            // 3 s.
            if (consumable.id == QuickRevive)
                simulation.actionQueue.UpdateDelay(RespawnId(player.Id), (long)consumable.castTime * TimeSpan.TicksPerSecond);
            if (consumable.id == Medkit)
                simulation.StopBleeding(player.Id);
        }

        Broadcast(new ConfirmPlayerUsedConsumableMessage(valid, player.Id, MatchTime, use.consumableId));
    }

    void DropIfCheating(PlayerSimulationState player)
    {
        if (player.actionRateValidator.KickHacker)
            DropPlayer(player.Id);
    }
}
