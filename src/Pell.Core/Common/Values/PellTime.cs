using Pell.Runtime;

namespace Pell.Common;

/// <summary>The clock that match time is built on. Each client and each match host has its own, with its own zero.</summary>
public sealed class PellTime(TimeProvider clock)
{
    static readonly Singleton<PellTime> OfClient = new(() => new PellTime(ClientRuntime.Current.Clock.Source));

    public readonly long startTick = clock.GetUtcNow().UtcTicks;

    /// <summary>The clock of the running client.</summary>
    public static PellTime Current => OfClient.Value;

    /// <summary>The UTC time in ticks of 100 ns.</summary>
    public long Ticks => clock.GetUtcNow().UtcTicks;

    /// <summary>Seconds since this clock's zero.</summary>
    public float Time => (float)((Ticks - startTick) / (double)TimeSpan.TicksPerSecond);

    public float Ms => (float)((Ticks - startTick) / (double)TimeSpan.TicksPerMillisecond);
}
