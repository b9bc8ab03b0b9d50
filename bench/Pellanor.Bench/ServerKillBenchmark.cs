using Pell.Testing;

namespace Pellanor.Bench;

/// <summary>Kills the server's process while a client saves as fast as it can, and looks for what was acknowledged.</summary>
sealed class ServerKillBenchmark : Benchmark
{
    const int Kills = 100;

    public override void Run(Report report) =>
        report.AtMost($"Acknowledged saves lost in {Kills} kills", Task.Run(() => ServerKills.CountLosses(Kills, Seed)).GetAwaiter().GetResult(), 0);
}
