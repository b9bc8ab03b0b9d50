/*
 * Keeps a list of modifiers and derives the parameter's value from the owner's base value. Reading
 * the current value drops finished entries, recompiles and returns the stored sum. A query for a
 * given time runs the same sum with another activity test and leaves the stored value alone.
 */
using Newtonsoft.Json;

namespace Pell.Common;

/// <summary>The modifiers of one parameter. Each scales the base value on its own, so they add up and never compound.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ParameterModifierGroup(Parameter parameter)
{
    [JsonProperty]
    public float modifiedValue;

    [JsonProperty]
    public bool hasTimedModifiers;

    [JsonProperty]
    readonly List<ParameterModifier> modifiers = [];

    /// <summary>
    /// Set again through SetParameter after the owner is deserialized, so that sums read that
    /// owner's base value.
    /// </summary>
    Parameter parameter = parameter;

    public float ModifiedValue
    {
        get
        {
            RemoveCompletedModifiers();
            Compile();
            return modifiedValue;
        }
    }

    public void SetParameter(Parameter owner) => parameter = owner;

    public int ModifierCount() => modifiers.Count;

    public ParameterModifierGroup Add(ParameterModifier modifier)
    {
        // A unique modifier takes the slot of the first entry with the same typeID, null matching
        // null. Appended ones are not compiled here; the caller or the next read does that.
        var replaced = modifier.isUnique ? modifiers.FindIndex(other => other.typeID == modifier.typeID) : -1;
        if (replaced < 0)
        {
            modifiers.Add(modifier);
            return this;
        }

        modifiers[replaced] = modifier;
        Compile();
        return this;
    }

    public void RemoveModifiers(string? tag)
    {
        if (modifiers.RemoveAll(modifier => modifier.typeID == tag) > 0)
            Compile();
    }

    public void Clear()
    {
        modifiers.Clear();
        Compile();
    }

    public void Compile()
    {
        hasTimedModifiers = modifiers.Exists(modifier => modifier.duration > 0);
        modifiedValue = Sum(static (modifier, _) => modifier.IsActive, 0);
    }

    public float ModifiedValueAtTime(long timeStamp)
    {
        RemoveCompletedModifiers();
        return Sum(static (modifier, time) => modifier.IsActiveAtTime(time), timeStamp);
    }

    /// <summary>
    /// The assignment inside the test also marks the dropped modifier itself. An expired one stays
    /// for TimeoutDuration, so ModifiedValueAtTime can still count it.
    /// </summary>
    public void RemoveCompletedModifiers() => modifiers.RemoveAll(modifier => modifier.remove |= modifier.ReadyToRemove);

    public ParameterModifier? FindModifierByGUID(int guid) => modifiers.Find(modifier => modifier.guid == guid);

    public List<ParameterModifier> GetModifiersByTypeID(string? tag) => modifiers.FindAll(modifier => modifier.typeID == tag);

    // Factors first, then amounts: every peer must round the same way.
    float Sum(Func<ParameterModifier, long, bool> counts, long timeStamp)
    {
        // A base of 100 with factors 1.5 and 2 and an amount of 10 gives 100 + 50 + 100 + 10 =
        // 260; compounding would give 310.
        var value = parameter.baseValue;
        foreach (var modifier in modifiers)
        {
            if (counts(modifier, timeStamp))
                value += parameter.baseValue * (modifier.multiply - 1);
        }

        foreach (var modifier in modifiers)
        {
            if (counts(modifier, timeStamp))
                value += modifier.add;
        }

        return value;
    }
}
