/*
 * Protects or heals the user when UseableApplier.Apply reaches AffectPlayer. Two abilities put a
 * factor on the damage taken, which lapses with the effect; the third changes health once and
 * leaves no modifier behind.
 */
using Pell.Sim;

namespace Pell.Common;

/// <summary>Turns damage away for a moment.</summary>
public sealed class InvulnerabilityApplier : TimedAbilityApplier
{
    public float damageTakenMod;

    private protected override void AffectPlayer(PlayerSimulationState user, Simulation simulation, TimedEffect effect) =>
        effect.Multiply(user.damageTakenModifier, damageTakenMod);
}

/// <summary>Softens the damage taken.</summary>
public sealed class PowerShieldApplier : TimedAbilityApplier
{
    public float damageTakenMod;

    private protected override void AffectPlayer(PlayerSimulationState user, Simulation simulation, TimedEffect effect) =>
        effect.Multiply(user.damageTakenModifier, damageTakenMod);
}

/// <summary>Heals a share of the full health.</summary>
public sealed class NoTimeToBleedApplier : AbilityApplier
{
    public float healAmount;

    private protected override bool AffectsTheDead => true;

    /// <summary>
    /// The amount is a fraction, not points: 0.3 with a base health of 200 heals 60.
    /// </summary>
    private protected override void AffectPlayer(PlayerSimulationState user, Simulation simulation, TimedEffect effect) =>
        user.Heal(healAmount * user.baseHealth);
}
