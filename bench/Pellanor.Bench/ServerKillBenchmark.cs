using Pell.Testing;

namespace Pellanor.Bench;

/// <summary>Kills the server's process while a client saves as fast as it can, and looks for what was acknowledged.</summary>
sealed class ServerKillBenchmark : Benchmark
{
    public override void Run(Report report)
    {
        var kills = Size(100, 2);
        report.Exactly($"Acknowledged saves lost in {kills} kills", Task.Run(() => ServerKills.CountLosses(kills, Seed)).GetAwaiter().GetResult(), 0);
    }
}
