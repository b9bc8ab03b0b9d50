using Pell.Sim;

namespace Pell.Common;

/// <summary>Heals a fixed amount. The host also stops the bleeding.</summary>
public sealed class MedkitApplier : ConsumableApplier
{
    public float healAmount;

    private protected override bool AffectsTheDead => true;

    private protected override void AffectPlayer(PlayerSimulationState user, Simulation simulation, TimedEffect effect) =>
        user.Heal(healAmount);
}

/// <summary>A double that draws fire. The user's client asks the host for it.</summary>
public sealed class DecoyApplier : ConsumableApplier
{
    public float duration;

    public override float GetDuration() => duration;

    public override bool UseDurationInCooldown() => false;
}

/// <summary>Takes less damage, and reloads and fires faster.</summary>
public sealed class StimshotApplier : ConsumableApplier
{
    public float damageTakenMod;
    public float reloadMod;
    public float rofMod;
    public float duration;

    private protected override float EffectSeconds => duration;

    private protected override bool AffectsTheDead => true;

    private protected override void AffectPlayer(PlayerSimulationState user, Simulation simulation, TimedEffect effect) =>
        effect.Multiply(user.damageTakenModifier, damageTakenMod);

    private protected override void AffectLoadout(ParameterizedGunModel gun, ParameterizedAgentModel agent, TimedEffect effect)
    {
        effect.Multiply(gun.clipReloadTime, reloadMod);
        effect.Multiply(gun.rateOfFire, rofMod);
    }
}

/// <summary>The host brings the user's respawn forward.</summary>
public sealed class QuickReviveApplier : ConsumableApplier;
