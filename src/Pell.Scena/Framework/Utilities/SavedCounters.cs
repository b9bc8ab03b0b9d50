/*
 * Adds to, reads and sums counters in ordered maps, either flat or nested one level deep. The
 * nested forms get the inner map through Inner, which creates it when absent, and then use the
 * flat forms. Because a read can insert an entry, GetValue must not be called while the same map
 * is being enumerated.
 */
namespace Pell.Scena;

/// <summary>The tallies of <see cref="Extensions"/> for the profile's maps, which keep their order. Reading a counter creates it.</summary>
public static class SavedCounters
{
    public static void AddValue<TKey, T>(this OrderedDictionary<string, OrderedDictionary<TKey, T>> map, string key1, TKey key2, T value)
        where TKey : notnull where T : struct, INumber<T> => map.Inner(key1).AddValue(key2, value);

    public static T GetValue<TKey, T>(this OrderedDictionary<string, OrderedDictionary<TKey, T>> map, string key1, TKey key2)
        where TKey : notnull where T : struct, INumber<T> => map.Inner(key1).GetValue(key2);

    /// <summary>
    /// An unknown key1 gives 0 and leaves an empty inner map behind. Sum throws when the total
    /// overflows an int.
    /// </summary>
    public static int GetAllValuesInDictionary<TKey>(this OrderedDictionary<string, OrderedDictionary<TKey, int>> map, string key1)
        where TKey : notnull => map.Inner(key1).Values.Sum();

    public static void AddValue<TKey, T>(this OrderedDictionary<TKey, T> map, TKey key, T value)
        where TKey : notnull where T : struct, INumber<T> => map[key] = map.GetValue(key) + value;

    /// <summary>
    /// TryAdd succeeds only for a new key, which goes to the end of the order.
    /// </summary>
    public static T GetValue<TKey, T>(this OrderedDictionary<TKey, T> map, TKey key)
        where TKey : notnull where T : struct, INumber<T> => map.TryAdd(key, T.Zero) ? T.Zero : map[key];

    /// <summary>Keeps the greater of the counter and the value.</summary>
    public static void RaiseTo(this OrderedDictionary<string, int> map, string key, int value) => map[key] = Math.Max(map.GetValue(key), value);

    static T Inner<T>(this OrderedDictionary<string, T> map, string key)
        where T : new() => map.TryGetValue(key, out var inner) ? inner : map[key] = new T();
}
