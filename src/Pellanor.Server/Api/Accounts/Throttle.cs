using Pellanor.Server.Common;

namespace Pellanor.Server.Api;

/// <summary>
/// Allows each key a number of attempts within any window of a given length. A key that is, or begins with, an IPv6 caller
/// and a space counts at its /48 as well, which is allowed <see cref="CallerAddress.NetworkShare"/> times as many.
/// </summary>
sealed class Throttle(int limit, TimeSpan window, TimeProvider clock)
{
    readonly Lock gate = new();
    readonly ExpiringMap<List<TimeSpan>> attempts = new(clock);

    /// <summary>Counts one attempt for every key, or refuses and counts none.</summary>
    public void Take(params string[] keys)
    {
        if (!TryTake(keys))
            throw new Refusal(Refusal.TooManyAttempts);
    }

    /// <summary>Counts one attempt for every key and returns true, or returns false and counts none.</summary>
    public bool TryTake(params string[] keys)
    {
        lock (gate)
        {
            var now = clock.Uptime();
            var counted = Counted(keys);
            var recent = Array.ConvertAll(counted, key => Recent(key.Key, now));
            if (counted.Zip(recent).Any(pair => pair.Second.Count >= pair.First.Limit))
                return false;
            foreach (var (key, times) in counted.Zip(recent))
                attempts.Set(key.Key, [.. times, now], window);
            return true;
        }
    }

    /// <summary>Whether the key has used all its attempts in the window that ends now.</summary>
    public bool IsSpent(string key)
    {
        lock (gate)
            return Counted([key]).Any(counted => Recent(counted.Key, clock.Uptime()).Count >= counted.Limit);
    }

    /// <summary>Takes back the latest attempt. Counting first and forgiving later keeps parallel attempts within the limit.</summary>
    public void Forgive(params string[] keys)
    {
        lock (gate)
        {
            foreach (var (key, _) in Counted(keys))
            {
                if (attempts.Find(key)?.Value is { Count: > 0 } times)
                    times.RemoveAt(times.Count - 1);
            }
        }
    }

    (string Key, int Limit)[] Counted(string[] keys) =>
    [
        .. keys.SelectMany(key => NetworkKey(key) is { } network
            ? [(key, limit), (network, limit * CallerAddress.NetworkShare)]
            : new[] { (key, limit) }),
    ];

    static string? NetworkKey(string key)
    {
        var caller = key.Split(' ', 2)[0];
        return CallerAddress.NetworkOf(caller) is { } network ? network + key[caller.Length..] : null;
    }

    List<TimeSpan> Recent(string key, TimeSpan now) => attempts.Find(key)?.Value.FindAll(time => now - time < window) ?? [];
}
