namespace Pell.Common;

/// <summary>What one ability does. Its fields are read from the row's parameters, and every player shares it.</summary>
public abstract partial class AbilityApplier
{
    public AbilityModel model = new();

    /// <summary>The class that an ability of this type uses, if any.</summary>
    public static Type? ClassOf(string type) => type switch
    {
        "AdrenalineRush" => typeof(AdrenalineRushApplier),
        "AngelOfDeath" => typeof(AngelOfDeathApplier),
        "BreathControl" => typeof(BreathControlApplier),
        "Countermeasures" => typeof(CountermeasuresApplier),
        "DoubleTap" => typeof(DoubleTapApplier),
        "ExitWound" => typeof(ExitWound),
        "Flashbang" => typeof(FlashbangApplier),
        "Ghost" => typeof(GhostApplier),
        "Invulnerability" => typeof(InvulnerabilityApplier),
        "NoTimeToBleed" => typeof(NoTimeToBleedApplier),
        "PeoplesJustice" => typeof(PeoplesJusticeApplier),
        "PiercingPower" => typeof(PiercingPowerApplier),
        "PowerShield" => typeof(PowerShieldApplier),
        "SnapShot" => typeof(SnapShotApplier),
        "TrickQuickChange" => typeof(TrickQuickChangeApplier),
        "Vanish" => typeof(VanishApplier),
        "Vigilance" => typeof(VigilanceApplier),
        _ => null,
    };
}

public sealed partial class AdrenalineRushApplier : AbilityApplier
{
    public float duration;
    public float reloadMod;
    public float rofModifier;
}

public sealed partial class AngelOfDeathApplier : AbilityApplier
{
    public float damageMod;
    public float damageTakenMod;
    public float duration;
}

public sealed partial class BreathControlApplier : AbilityApplier
{
    public float duration;
    public float swayMod;
    public float recoilMod;
}

public sealed partial class CountermeasuresApplier : AbilityApplier
{
    public float stealthMod;
    public float perceptionMod;
    public float duration;
}

public sealed partial class DoubleTapApplier : AbilityApplier
{
    public float rofModifier;
    public float duration;
}

public sealed partial class ExitWound : AbilityApplier
{
    public float duration;
}

public sealed partial class FlashbangApplier : AbilityApplier
{
    public float duration;
}

public sealed partial class GhostApplier : AbilityApplier
{
    public float duration;
    public float stealthMod;
}

public sealed partial class InvulnerabilityApplier : AbilityApplier
{
    public float duration;
    public float damageTakenMod;
}

public sealed partial class NoTimeToBleedApplier : AbilityApplier
{
    public float healAmount;
}

public sealed partial class PeoplesJusticeApplier : AbilityApplier
{
    public float duration;
    public float damageMod;
}

public sealed partial class PiercingPowerApplier : AbilityApplier
{
    public float armourPierceMod;
    public float duration;
}

public sealed partial class PowerShieldApplier : AbilityApplier
{
    public float duration;
    public float damageTakenMod;
}

public sealed partial class SnapShotApplier : AbilityApplier;

public sealed partial class TrickQuickChangeApplier : AbilityApplier;

public sealed partial class VanishApplier : AbilityApplier
{
    public float duration;
    public float muzzleFlashSize;
    public float muzzleLoudness;
}

public sealed partial class VigilanceApplier : AbilityApplier
{
    public float perceptionMod;
    public float duration;
}
