namespace Pell.Common;

/// <summary>What one ability does. Its fields are read from the row's parameters, and every player shares it.</summary>
public abstract class AbilityApplier : UseableApplier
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
