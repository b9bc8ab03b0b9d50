/*
 * Keeps counters and lists of texts in dictionaries, some of them nested one level under a string
 * key, and adds a shuffle and a way to empty a scene object. The nested forms mostly fetch the
 * inner map through Inner, which creates it when missing, and then call the flat forms. No key has
 * to be set up beforehand, but even a read can add one, so do not read a possibly missing key
 * while looping over the same map.
 */
using System.Runtime.InteropServices;

namespace Pell.Scena;

/// <summary>Tallies kept in maps, and two small conveniences. Reading a counter creates it.</summary>
public static class Extensions
{
    public static void AddValue<TKey, T>(this Dictionary<string, Dictionary<TKey, T>> map, string key1, TKey key2, T value)
        where TKey : notnull where T : struct, INumber<T> => map.Inner(key1).AddValue(key2, value);

    public static void SetValue<TKey, T>(this Dictionary<string, Dictionary<TKey, T>> map, string key1, TKey key2, T value)
        where TKey : notnull where T : struct, INumber<T> => map.Inner(key1).SetValue(key2, value);

    public static T GetValue<TKey, T>(this Dictionary<string, Dictionary<TKey, T>> map, string key1, TKey key2)
        where TKey : notnull where T : struct, INumber<T> => map.Inner(key1).GetValue(key2);

    public static void ClearValue<TKey, T>(this Dictionary<string, Dictionary<TKey, T>> map, string key1)
        where TKey : notnull => map[key1] = [];

    /// <summary>
    /// The sum throws an OverflowException when it goes beyond int.
    /// </summary>
    public static int GetAllValuesInDictionary<TKey>(this Dictionary<string, Dictionary<TKey, int>> map, string key1)
        where TKey : notnull => map.Inner(key1).Values.Sum();

    /// <summary>
    /// A missing counter starts at zero, so adding 2 twice gives 4.
    /// </summary>
    public static void AddValue<TKey, T>(this Dictionary<TKey, T> map, TKey key, T value)
        where TKey : notnull where T : struct, INumber<T> => CollectionsMarshal.GetValueRefOrAddDefault(map, key, out _) += value;

    public static void SetValue<TKey, T>(this Dictionary<TKey, T> map, TKey key, T value)
        where TKey : notnull where T : struct, INumber<T> => map[key] = value;

    public static T GetValue<TKey, T>(this Dictionary<TKey, T> map, TKey key)
        where TKey : notnull where T : struct, INumber<T> => CollectionsMarshal.GetValueRefOrAddDefault(map, key, out _);

    public static void AddValue(this Dictionary<string, List<string>> map, string key, string text) => map.Inner(key).Add(text);

    /// <summary>
    /// Returns the stored list itself, so changes made to it are kept until Clear puts a new one
    /// there.
    /// </summary>
    public static List<string> GetValue(this Dictionary<string, List<string>> map, string key) => map.Inner(key);

    public static int GetCount(this Dictionary<string, List<string>> map, string key) => map.Inner(key).Count;

    public static void Clear(this Dictionary<string, List<string>> map, string key) => map[key] = [];

    /// <summary>Destroys the children at the end of the frame.</summary>
    public static SceneObject Clear(this SceneObject parent)
    {
        foreach (var child in parent.Children)
            child.Destroy();
        return parent;
    }

    public static void Shuffle<T>(this IList<T> list)
    {
        // Each pass settles slot left - 1 with a pick from the slots not yet settled, itself
        // included.
        for (var left = list.Count; left > 1; left--)
        {
            var pick = RandomSource.Current.Range(0, left);
            (list[pick], list[left - 1]) = (list[left - 1], list[pick]);
        }
    }

    static T Inner<T>(this Dictionary<string, T> map, string key)
        where T : class, new() => CollectionsMarshal.GetValueRefOrAddDefault(map, key, out _) ??= new T();
}
