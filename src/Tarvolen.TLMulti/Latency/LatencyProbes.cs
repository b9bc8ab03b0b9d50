namespace Tarvolen.TLMulti;

/// <summary>When one probe left and when its reply came, in UTC ticks.</summary>
sealed class RoundTripTiming(long sent)
{
    public long Sent => sent;
    public long? ReplyReceived { get; set; }
    public long? Latency => ReplyReceived - Sent;
}

/// <summary>The recent probes of one connection, and the statistics over the last five that were answered.</summary>
sealed class LatencyProbes
{
    const int SampleSize = 5;

    readonly List<RoundTripTiming> latencyTestQueue = new(10);

    public void Sent(long now) => latencyTestQueue.Add(new RoundTripTiming(now));

    /// <summary>The round trip in ticks, or null when no probe was sent at that time.</summary>
    public long? Answered(long sent, long now)
    {
        var probe = latencyTestQueue.Find(timing => timing.Sent == sent);
        probe?.ReplyReceived = now;
        return probe?.Latency;
    }

    /// <summary>Also forgets the probes that are older than the sample.</summary>
    public LatencyMeasurements Measure(long timestamp, long latest)
    {
        List<long> sample = [];
        int oldest = latencyTestQueue.Count;
        while (oldest > 0 && sample.Count < SampleSize)
        {
            if (latencyTestQueue[--oldest].Latency is { } latency)
            {
                sample.Add(latency);
            }
        }
        latencyTestQueue.RemoveRange(0, oldest);

        long mean = (long)MathF.Round((float)sample.Sum() / sample.Count);
        return new LatencyMeasurements(timestamp, ToMs(latest), ToMs(mean), ToMs(sample.Max()), ToMs(sample.Min()));
    }

    static int ToMs(long ticks) => (int)Math.Round((double)ticks / TimeSpan.TicksPerMillisecond);
}
