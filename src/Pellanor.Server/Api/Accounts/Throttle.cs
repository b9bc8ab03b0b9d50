using Pellanor.Server.Common;

namespace Pellanor.Server.Api;

/// <summary>Allows each key a number of attempts within any window of a given length.</summary>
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
            var recent = Array.ConvertAll(keys, key => Recent(key, now));
            if (recent.Any(times => times.Count >= limit))
                return false;
            foreach (var (key, times) in keys.Zip(recent))
                attempts.Set(key, [.. times, now], window);
            return true;
        }
    }

    /// <summary>Whether the key has used all its attempts in the window that ends now.</summary>
    public bool IsSpent(string key)
    {
        lock (gate)
            return Recent(key, clock.Uptime()).Count >= limit;
    }

    /// <summary>Takes back the latest attempt. Counting first and forgiving later keeps parallel attempts within the limit.</summary>
    public void Forgive(params string[] keys)
    {
        lock (gate)
        {
            foreach (var key in keys)
            {
                if (attempts.Find(key)?.Value is { Count: > 0 } times)
                    times.RemoveAt(times.Count - 1);
            }
        }
    }

    List<TimeSpan> Recent(string key, TimeSpan now) => attempts.Find(key)?.Value.FindAll(time => now - time < window) ?? [];
}
