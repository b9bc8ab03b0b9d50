using System.Numerics;

namespace Pell.Common;

/// <summary>Carries values between the profile and its save record, where any map or entry may be null.</summary>
static class Stored
{
    public static OrderedDictionary<TKey, TTo> Convert<TKey, TFrom, TTo>(OrderedDictionary<TKey, TFrom>? map, Func<TFrom, TTo> convert)
        where TKey : notnull =>
        new((map ?? []).Where(entry => entry.Value is not null).Select(entry => KeyValuePair.Create(entry.Key, convert(entry.Value))));

    /// <summary>A new outer map that shares the values.</summary>
    public static OrderedDictionary<TKey, T> Copy<TKey, T>(OrderedDictionary<TKey, T>? map) where TKey : notnull =>
        Convert(map, value => value);

    public static OrderedDictionary<TKey, double> Widen<TKey, T>(OrderedDictionary<TKey, T>? map)
        where TKey : notnull
        where T : INumber<T> =>
        Convert(map, double.CreateTruncating);

    public static OrderedDictionary<TKey, float> ToFloats<TKey>(OrderedDictionary<TKey, double> map) where TKey : notnull =>
        Convert(map, value => (float)value);

    public static OrderedDictionary<TKey, int> ToInts<TKey>(OrderedDictionary<TKey, double> map) where TKey : notnull =>
        Convert(map, value => (int)value);

    /// <summary>Ticks that are no date read as never.</summary>
    public static DateTime Date(long ticks) => ticks > 0 && ticks <= DateTime.MaxValue.Ticks ? new DateTime(ticks) : DateTime.MinValue;
}
