using Pellanor.Server.Common;

namespace Pellanor.Server.Api;

/// <summary>
/// Allows each key a number of bytes, or of any other unit, in a window of time, a minute unless told. A key may spend a whole
/// window's worth at once, and its allowance grows back evenly over the window after. An IPv6 caller counts at its /48 as
/// well, which is allowed <see cref="CallerAddress.NetworkShare"/> times as much.
/// </summary>
sealed class ByteRate(TimeProvider clock, TimeSpan? window = null)
{
    readonly TimeSpan window = window ?? TimeSpan.FromMinutes(1);
    readonly Lock gate = new();

    // What each key has spent and not yet grown back, as it stood at the time kept beside it.
    readonly ExpiringMap<(double Spent, TimeSpan At)> spent = new(clock);

    /// <summary>Counts the bytes for every key and returns true, or returns false and counts none.</summary>
    /// <param name="keys">Each with the bytes that it may spend in the window.</param>
    public bool TryTake(long bytes, params (string Key, long PerWindow)[] keys)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(bytes);
        lock (gate)
        {
            var now = clock.Uptime();
            var counted = keys.SelectMany(Counted).ToArray();
            var owing = Array.ConvertAll(counted, key => Owing(key.Key, key.PerWindow, now));
            if (counted.Zip(owing).Any(pair => pair.Second + bytes > pair.First.PerWindow))
                return false;
            foreach (var ((key, perWindow), owed) in counted.Zip(owing))
                Owe(key, owed + bytes, perWindow, now);
            return true;
        }
    }

    /// <summary>
    /// Counts the bytes for every key and returns true, or, when some key cannot take them all, counts as many as the key
    /// with the least left can take, for every key, and returns false: whoever asks for more than it has left spends what it
    /// has, and no more than that falls on the keys that it shares.
    /// </summary>
    public bool TakeOrSpend(long bytes, params (string Key, long PerWindow)[] keys)
    {
        // A count below nothing would give the keys back what they spent.
        ArgumentOutOfRangeException.ThrowIfNegative(bytes);
        lock (gate)
        {
            var now = clock.Uptime();
            var counted = keys.SelectMany(Counted).ToArray();
            var owing = Array.ConvertAll(counted, key => Owing(key.Key, key.PerWindow, now));
            var left = counted.Zip(owing).Min(pair => pair.First.PerWindow - pair.Second);
            var spent = Math.Min(bytes, Math.Max(0, left));
            foreach (var ((key, perWindow), owed) in counted.Zip(owing))
                Owe(key, owed + spent, perWindow, now);
            return spent == bytes;
        }
    }

    /// <summary>The most that <see cref="TryTake"/> would take now for these keys.</summary>
    public long Left(params (string Key, long PerWindow)[] keys)
    {
        lock (gate)
        {
            var now = clock.Uptime();
            return (long)Math.Max(0, keys.SelectMany(Counted).Min(key => key.PerWindow - Owing(key.Key, key.PerWindow, now)));
        }
    }

    /// <summary>Takes back bytes that <see cref="TryTake"/> counted and that were not spent after all.</summary>
    public void GiveBack(long bytes, params (string Key, long PerWindow)[] keys)
    {
        lock (gate)
        {
            var now = clock.Uptime();
            foreach (var (key, perWindow) in keys.SelectMany(Counted))
                Owe(key, Math.Max(0, Owing(key, perWindow, now) - bytes), perWindow, now);
        }
    }

    void Owe(string key, double bytes, double perWindow, TimeSpan now) =>
        spent.Set(key, (bytes, now), window * (bytes / perWindow));

    double Owing(string key, double perWindow, TimeSpan now) => spent.Find(key)?.Value is { } entry
        ? Math.Max(0, entry.Spent - (now - entry.At) / window * perWindow)
        : 0;

    static IEnumerable<(string Key, double PerWindow)> Counted((string Key, long PerWindow) key) =>
        CallerAddress.NetworkOf(key.Key) is { } network
            ? [(key.Key, key.PerWindow), (network, key.PerWindow * CallerAddress.NetworkShare)]
            : [(key.Key, key.PerWindow)];
}
