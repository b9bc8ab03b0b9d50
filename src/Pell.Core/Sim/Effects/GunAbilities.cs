namespace Pell.Common;

/// <summary>Reloads and fires faster.</summary>
public sealed class AdrenalineRushApplier : TimedAbilityApplier
{
    public float reloadMod;
    public float rofModifier;

    private protected override void AffectLoadout(ParameterizedGunModel gun, ParameterizedAgentModel agent, TimedEffect effect)
    {
        effect.Multiply(gun.clipReloadTime, reloadMod);
        effect.Multiply(gun.rateOfFire, rofModifier);
    }
}

/// <summary>Steadies the aim.</summary>
public sealed class BreathControlApplier : TimedAbilityApplier
{
    public float swayMod;
    public float recoilMod;

    private protected override void AffectLoadout(ParameterizedGunModel gun, ParameterizedAgentModel agent, TimedEffect effect)
    {
        effect.Multiply(gun.swaySpeed, swayMod);
        effect.Multiply(gun.recoil, recoilMod);
    }
}

/// <summary>Fires faster.</summary>
public sealed class DoubleTapApplier : TimedAbilityApplier
{
    public float rofModifier;

    private protected override void AffectLoadout(ParameterizedGunModel gun, ParameterizedAgentModel agent, TimedEffect effect) =>
        effect.Multiply(gun.rateOfFire, rofModifier);
}

/// <summary>One shot at the torso under the sights, which the user's client fires.</summary>
public sealed class SnapShotApplier : AbilityApplier;

/// <summary>A full clip at once, which the user's client loads.</summary>
public sealed class TrickQuickChangeApplier : AbilityApplier
{
    public override float GetDuration() => 1;
}
