namespace Tarvolen.TLMulti;

/// <summary>Round trips to the relay in milliseconds, as of the probe sent at <paramref name="Timestamp"/> (UTC ticks).</summary>
public readonly record struct LatencyMeasurements(long Timestamp, int Latest, int SampleMean, int SampleMax, int SampleMin)
{
    public static LatencyMeasurements None => new(-1, -1, -1, -1, -1);
}
