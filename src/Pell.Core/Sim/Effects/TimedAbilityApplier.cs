namespace Pell.Common;

/// <summary>An ability that lasts for a time.</summary>
public abstract class TimedAbilityApplier : AbilityApplier
{
    /// <summary>Seconds.</summary>
    public float duration;

    private protected override float EffectSeconds => duration;
}
