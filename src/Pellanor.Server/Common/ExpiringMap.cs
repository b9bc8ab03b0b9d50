namespace Pellanor.Server.Common;

/// <summary>A map whose entries lapse by themselves. Its owner does the locking.</summary>
sealed class ExpiringMap<TValue>(TimeProvider clock)
{
    const int SmallestSweep = 64;

    readonly Dictionary<string, (TValue Value, TimeSpan End)> entries = [];
    int sweepAt = SmallestSweep;

    public IEnumerable<TValue> Values
    {
        get
        {
            var now = clock.Uptime();
            return entries.Values.Where(entry => entry.End > now).Select(entry => entry.Value);
        }
    }

    public (TValue Value, TimeSpan Left)? Find(string key) =>
        entries.TryGetValue(key, out var entry) && entry.End - clock.Uptime() is { Ticks: > 0 } left ? (entry.Value, left) : null;

    public void Set(string key, TValue value, TimeSpan lifetime)
    {
        var now = clock.Uptime();
        entries[key] = (value, now + lifetime);
        if (entries.Count < sweepAt)
            return;

        // Sweeping whenever the map has doubled keeps it within twice its live size, at a constant cost for each entry.
        foreach (var (other, entry) in entries)
        {
            if (entry.End <= now)
                entries.Remove(other);
        }
        sweepAt = Math.Max(SmallestSweep, entries.Count * 2);
    }
}
