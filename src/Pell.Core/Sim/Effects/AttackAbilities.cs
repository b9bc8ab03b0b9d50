using Pell.Sim;

namespace Pell.Common;

/// <summary>Adds to the damage dealt, and scales the damage taken.</summary>
public sealed class AngelOfDeathApplier : TimedAbilityApplier
{
    public float damageMod;
    public float damageTakenMod;

    private protected override void AffectPlayer(PlayerSimulationState user, Simulation simulation, TimedEffect effect)
    {
        effect.Multiply(user.damageTakenModifier, damageTakenMod);
        effect.Add(user.damageModifier, damageMod);
    }
}

/// <summary>Scales the damage dealt.</summary>
public sealed class PeoplesJusticeApplier : TimedAbilityApplier
{
    public float damageMod;

    private protected override void AffectPlayer(PlayerSimulationState user, Simulation simulation, TimedEffect effect) =>
        effect.Multiply(user.damageModifier, damageMod);
}

/// <summary>Cancels more of the armour that a shot meets.</summary>
public sealed class PiercingPowerApplier : TimedAbilityApplier
{
    public float armourPierceMod;

    private protected override void AffectPlayer(PlayerSimulationState user, Simulation simulation, TimedEffect effect) =>
        effect.Add(user.armourPenetration, armourPierceMod);
}

/// <summary>The user's hits make their victims bleed.</summary>
public sealed class ExitWound : TimedAbilityApplier
{
    public override float GetDuration() => 1;

    private protected override void AffectPlayer(PlayerSimulationState user, Simulation simulation, TimedEffect effect) =>
        effect.Add(user.applyBleed, 1);
}

/// <summary>Blinds the opponents. Their clients and the host's bots see to that.</summary>
public sealed class FlashbangApplier : TimedAbilityApplier;
