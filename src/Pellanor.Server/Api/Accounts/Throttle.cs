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
        lock (gate)
        {
            var now = clock.Uptime();
            var recent = Array.ConvertAll(keys, key => attempts.Find(key)?.Value.FindAll(time => now - time < window) ?? []);
            if (recent.Any(times => times.Count >= limit))
                throw new Refusal(Refusal.TooManyAttempts);
            foreach (var (key, times) in keys.Zip(recent))
                attempts.Set(key, [.. times, now], window);
        }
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
}
