namespace Pellanor.Bench;

/// <summary>One area's measurements. Every subclass is found and run.</summary>
abstract class Benchmark
{
    /// <summary>"EngineBenchmark" is "Engine".</summary>
    public string Name => GetType().Name.Replace(nameof(Benchmark), "");

    /// <summary>
    /// The form that CI runs: every path of the area at tiny sizes, so that a change which breaks the area is found at once.
    /// Its figures mean nothing, so only <see cref="Report.Exactly"/> is checked.
    /// </summary>
    public bool Short { get; set; }

    /// <summary>What the random choices start from. scripts/soak.sh hands one in, to vary them and to repeat a run.</summary>
    protected static int Seed => int.TryParse(Environment.GetEnvironmentVariable("PELLANOR_SOAK_SEED"), out var seed) ? seed : 1;

    /// <summary>A count of runs, switches or matches: the whole one, or the short form's.</summary>
    protected int Size(int whole, int small) => Short ? small : whole;

    public abstract void Run(Report report);
}
