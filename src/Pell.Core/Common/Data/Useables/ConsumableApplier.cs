namespace Pell.Common;

/// <summary>What one consumable does. Its fields are read from the row's parameters, and every player shares it.</summary>
public abstract class ConsumableApplier : UseableApplier
{
    public ConsumableModel model = new();

    /// <summary>The class that a consumable of this id uses, if any.</summary>
    public static Type? ClassOf(string id) => id switch
    {
        "Medkit" => typeof(MedkitApplier),
        "Decoy" => typeof(DecoyApplier),
        "Stimshot" => typeof(StimshotApplier),
        "QuickRevive" => typeof(QuickReviveApplier),
        _ => null,
    };

    /// <summary>The cooldown counts from the end of the effect, and not from the use.</summary>
    public virtual bool UseDurationInCooldown() => true;
}
