using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Pell.Common;

/// <summary>A stat of the match: a base value and the modifiers that act on it for a time.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class Parameter
{
    [JsonProperty]
    public float baseValue;

    [JsonProperty]
    public readonly ParameterModifierGroup modifiers;

    public Parameter() : this(0)
    {
    }

    public Parameter(float baseValue)
    {
        this.baseValue = baseValue;
        modifiers = new ParameterModifierGroup(this);
        modifiers.Compile();
    }

    /// <summary>Raised with the new current value when the base value changes.</summary>
    public event Action<float>? Changed;

    public float BaseValue
    {
        get => baseValue;
        set => Set(value);
    }

    public float Value => modifiers.ModifiedValue;

    public float Sqr => Value * Value;

    public static implicit operator float(Parameter parameter) => parameter.Value;

    // Explicit, or a parameter passed to an overloaded method would be ambiguous.
    public static explicit operator string(Parameter parameter) => parameter.ToString();

    public static explicit operator bool(Parameter parameter) => Math.Abs(parameter.Value) > float.Epsilon;

    public static Parameter operator ++(Parameter parameter) => parameter.Set(parameter.baseValue + 1);

    public static Parameter operator --(Parameter parameter) => parameter.Set(parameter.baseValue - 1);

    public static float operator +(Parameter a, Parameter b) => a.Value + b.Value;

    public static float operator -(Parameter a, Parameter b) => a.Value - b.Value;

    public static float operator *(Parameter a, Parameter b) => a.Value * b.Value;

    public static float operator /(Parameter a, Parameter b) => a.Value / b.Value;

    /// <summary>Changes the base value, unless the current value is already the one given.</summary>
    public Parameter Set(float value)
    {
        if (EpsilonCompare(value))
            return this;

        baseValue = value;
        modifiers.Compile();
        Changed?.Invoke(Value);
        return this;
    }

    /// <summary>The value at a match time. Permanent modifiers do not count here.</summary>
    public float ValueAtTime(long timeStamp) => modifiers.ModifiedValueAtTime(timeStamp);

    public Parameter AddModifier(ParameterModifier modifier, bool compileNow = true)
    {
        modifiers.Add(modifier);
        return compileNow ? CompileModifiers() : this;
    }

    public Parameter RemoveModifiers(string? tag)
    {
        modifiers.RemoveModifiers(tag);
        return this;
    }

    public Parameter ClearModifiers()
    {
        modifiers.Clear();
        return this;
    }

    public Parameter CompileModifiers()
    {
        modifiers.Compile();
        return this;
    }

    public bool EpsilonCompare(float other) => Math.Abs(Value - other) <= float.Epsilon;

    public bool EpsilonCompare(Parameter other) => EpsilonCompare(other.Value);

    public override string ToString() => $"BaseValue: {baseValue} ModifiedValue: {Value}";

    [OnDeserialized]
    void AdoptModifiers(StreamingContext context) => modifiers.SetParameter(this);
}
