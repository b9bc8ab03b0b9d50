namespace Pell.Common;

/// <summary>The few ways in which the profile reads and changes its maps.</summary>
public static class ProfileMaps
{
    /// <summary>The value under the key, which is created as 0 or empty when it is missing.</summary>
    public static T Entry<TKey, T>(this OrderedDictionary<TKey, T> map, TKey key)
        where TKey : notnull
        where T : new() =>
        map.TryGetValue(key, out var value) ? value : map[key] = new T();

    /// <summary>The id in a slot; a missing slot is given the fallback first.</summary>
    internal static string Entry<TKey>(this OrderedDictionary<TKey, string> slots, TKey slot, string fallback) where TKey : notnull =>
        slots.TryGetValue(slot, out var id) && id is not null ? id : slots[slot] = fallback;

    /// <summary>Returns the new total.</summary>
    internal static double Increase<TKey>(this OrderedDictionary<TKey, double> map, TKey key, double amount) where TKey : notnull =>
        map[key] = map.GetValueOrDefault(key) + amount;

    /// <summary>Lowers a count, but not below 0.</summary>
    internal static void UseUp<TKey>(this OrderedDictionary<TKey, double> map, TKey key, double amount) where TKey : notnull =>
        map[key] = Math.Max(map.GetValueOrDefault(key) - amount, 0);

    internal static bool Lists(this OrderedDictionary<string, List<string>> map, string owner, string id) =>
        map.TryGetValue(owner, out var ids) && ids.Contains(id);

    internal static bool AddOnce(this List<string> ids, string id)
    {
        if (ids.Contains(id))
            return false;

        ids.Add(id);
        return true;
    }
}
