namespace Pellanor.Bench;

/// <summary>One area's measurements. Every subclass is found and run.</summary>
abstract class Benchmark
{
    /// <summary>"EngineBenchmark" is "Engine".</summary>
    public string Name => GetType().Name.Replace(nameof(Benchmark), "");

    /// <summary>What the random choices start from. scripts/soak.sh hands one in, to vary them and to repeat a run.</summary>
    protected static int Seed => int.TryParse(Environment.GetEnvironmentVariable("PELLANOR_SOAK_SEED"), out var seed) ? seed : 1;

    public abstract void Run(Report report);
}
