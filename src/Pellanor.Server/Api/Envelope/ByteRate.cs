using Pellanor.Server.Common;

namespace Pellanor.Server.Api;

/// <summary>
/// Allows each key a number of bytes a minute. A key may spend a whole minute's worth at once, and its allowance grows back
/// evenly over the minute after. An IPv6 caller counts at its /48 as well, which is allowed
/// <see cref="CallerAddress.NetworkShare"/> times as much.
/// </summary>
sealed class ByteRate(TimeProvider clock)
{
    static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);

    readonly Lock gate = new();

    // What each key has spent and not yet grown back, as it stood at the time kept beside it.
    readonly ExpiringMap<(double Spent, TimeSpan At)> spent = new(clock);

    /// <summary>Counts the bytes for every key and returns true, or returns false and counts none.</summary>
    /// <param name="keys">Each with the bytes that it may spend in a minute.</param>
    public bool TryTake(long bytes, params (string Key, long PerMinute)[] keys)
    {
        lock (gate)
        {
            var now = clock.Uptime();
            var counted = keys.SelectMany(Counted).ToArray();
            var owing = Array.ConvertAll(counted, key => Owing(key.Key, key.PerMinute, now));
            if (counted.Zip(owing).Any(pair => pair.Second + bytes > pair.First.PerMinute))
                return false;
            foreach (var ((key, perMinute), owed) in counted.Zip(owing))
            {
                var total = owed + bytes;
                spent.Set(key, (total, now), Minute * (total / perMinute));
            }
            return true;
        }
    }

    double Owing(string key, double perMinute, TimeSpan now) => spent.Find(key)?.Value is { } entry
        ? Math.Max(0, entry.Spent - (now - entry.At) / Minute * perMinute)
        : 0;

    static IEnumerable<(string Key, double PerMinute)> Counted((string Key, long PerMinute) key) =>
        CallerAddress.NetworkOf(key.Key) is { } network
            ? [(key.Key, key.PerMinute), (network, key.PerMinute * CallerAddress.NetworkShare)]
            : [(key.Key, key.PerMinute)];
}
