/*
 * Supplies an item's rules to the shared slot timing, with the stock read afresh from the profile
 * at each check.
 */
using Pell.Sim;

namespace Pell.Scena;

/// <summary>An item, of which each use takes one from the profile's stock.</summary>
public sealed class ConsumableState(GameData gameData, PlayerProfileData playerProfile, ConsumableModel model)
    : UseableState(model.id, $"ConsumablesIcons/{model.id}Icon", DurationOf(gameData.GetConsumableApplier(model.id)), model.cooldown)
{
    public ConsumableModel model { get; } = model;

    bool IsRevive => model.id.Contains("QuickRevive");

    public override int UseCount() => playerProfile.GetConsumableCount(model.id);

    public override bool IsPassive() => false;

    /// <summary>
    /// A revive stays on offer at zero health, when other items are withdrawn.
    /// </summary>
    public override bool IsActive(PlayerSimulationState player) => player.health > 0 || IsRevive;

    /// <summary>
    /// A medkit is refused at exactly full health, and a revive while the player lives.
    /// </summary>
    public override bool ReadyToUse(PlayerSimulationState player, bool zoomedIn, int hoverTargetId, int roundsInClip, int clipSize) =>
        base.ReadyToUse(player, zoomedIn, hoverTargetId, roundsInClip, clipSize)
        && UseCount() > 0
        && !(model.id.Contains("Medkit") && player.health == player.baseHealth)
        && !(IsRevive && player.health > 0);

    /// <summary>
    /// Other items, and those without an applier, count as active for 1 second. The cooldown starts
    /// after that, so one of 10 seconds ends 11 seconds after use.
    /// </summary>
    static float DurationOf(ConsumableApplier? applier) => applier?.UseDurationInCooldown() == true ? applier.GetDuration() : 1;
}
