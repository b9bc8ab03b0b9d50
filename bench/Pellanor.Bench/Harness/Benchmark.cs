namespace Pellanor.Bench;

/// <summary>One area's measurements. Every subclass is found and run.</summary>
abstract class Benchmark
{
    /// <summary>"EngineBenchmark" is "Engine".</summary>
    public string Name => GetType().Name.Replace(nameof(Benchmark), "");

    public abstract void Run(Report report);
}
