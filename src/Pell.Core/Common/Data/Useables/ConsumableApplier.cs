namespace Pell.Common;

/// <summary>What one consumable does. Its fields are read from the row's parameters, and every player shares it.</summary>
public abstract partial class ConsumableApplier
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
}

public sealed partial class MedkitApplier : ConsumableApplier
{
    public float healAmount;
}

public sealed partial class DecoyApplier : ConsumableApplier
{
    public float duration;
}

public sealed partial class StimshotApplier : ConsumableApplier
{
    public float damageTakenMod;
    public float reloadMod;
    public float rofMod;
    public float duration;
}

public sealed partial class QuickReviveApplier : ConsumableApplier;
