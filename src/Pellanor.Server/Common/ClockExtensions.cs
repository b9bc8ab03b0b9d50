namespace Pellanor.Server.Common;

static class ClockExtensions
{
    /// <summary>The time as it is stored and sent: milliseconds since 1970 UTC.</summary>
    public static long NowInMilliseconds(this TimeProvider clock) => clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>A reading that only ever rises, for waits and lifetimes that are kept in memory.</summary>
    public static TimeSpan Uptime(this TimeProvider clock) =>
        new((long)((Int128)clock.GetTimestamp() * TimeSpan.TicksPerSecond / clock.TimestampFrequency));
}
