/*
 * Appends each measurement to one list and trims it from the front; readers of the property see
 * that same list change.
 */
namespace Tarvolen.TLMulti;

/// <summary>The last minute of one connection's latency, oldest first.</summary>
public sealed class LatencyHistogram
{
    public const int DEFAULT_RETENTION_PERIOD_MS = 60000;

    readonly List<LatencyMeasurements> measurements = [];

    public IReadOnlyList<LatencyMeasurements> Measurements => measurements;

    public void AddLatencyMeasurement(LatencyMeasurements latencyMeasurements)
    {
        measurements.Add(latencyMeasurements);
        // Timestamps are ticks, so the limit is 60000 × 10,000 = 600,000,000; an entry exactly
        // that old stays.
        if (latencyMeasurements.Timestamp - measurements[0].Timestamp > DEFAULT_RETENTION_PERIOD_MS * TimeSpan.TicksPerMillisecond)
        {
            measurements.RemoveAt(0);
        }
    }
}
