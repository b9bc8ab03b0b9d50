namespace Pell.Desktop;

/// <summary>Copies on the graphics card that can be made again, and so are dropped once they have gone unused for a while.</summary>
sealed class GpuCache<TKey, TValue>(Func<TKey, TValue> create) : IDisposable
    where TKey : notnull
    where TValue : IDisposable
{
    const int IdlePictures = 1800;

    readonly Dictionary<TKey, (TValue Value, int LastUsed)> entries = [];
    int picture;

    public int Count => entries.Count;

    public TValue Get(TKey key)
    {
        var value = entries.TryGetValue(key, out var entry) ? entry.Value : create(key);
        entries[key] = (value, picture);
        return value;
    }

    /// <summary>Called once a picture.</summary>
    public void Sweep(Func<TKey, bool>? isGone = null)
    {
        picture++;
        foreach (var (key, (value, lastUsed)) in entries)
        {
            if (picture - lastUsed > IdlePictures || isGone?.Invoke(key) == true)
            {
                value.Dispose();
                entries.Remove(key);
            }
        }
    }

    public void Dispose() => Sweep(_ => true);
}
