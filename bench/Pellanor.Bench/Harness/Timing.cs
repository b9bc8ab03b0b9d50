using System.Diagnostics;

namespace Pellanor.Bench;

/// <summary>How long each of many runs of an action took, in milliseconds, and what they allocated on the calling thread.</summary>
sealed class Timing
{
    readonly double[] sorted;

    Timing(double[] milliseconds, long bytes)
    {
        sorted = [.. milliseconds.Order()];
        BytesPerRun = (double)bytes / sorted.Length;
    }

    public double Mean => sorted.Average();
    public double Median => Percentile(50);
    public double PerSecond => 1000 / Mean;
    public double BytesPerRun { get; }

    /// <param name="warmUp">Runs before the measured ones; a tenth of their number unless given.</param>
    public static Timing Of(Action action, int runs, int? warmUp = null)
    {
        for (var i = 0; i < (warmUp ?? runs / 10); i++)
        {
            action();
        }

        var milliseconds = new double[runs];
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < runs; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            milliseconds[i] = (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        return new Timing(milliseconds, allocated);
    }

    public double Percentile(double percent) => sorted[Math.Max(0, (int)Math.Ceiling(sorted.Length * percent / 100) - 1)];
}
