using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Bench;

/// <summary>The work of a soft restart, and the frames that it spreads over. The window's drawing is not included.</summary>
sealed class StartUpBenchmark : Benchmark
{
    public override void Run(Report report)
    {
        using var game = Game.Start(new RealGame { Until = Reach.Title });
        var gameSeconds = 0.0;
        var restart = Timing.Of(Restart, Size(10, 1), warmUp: 0);
        report.AtMost("Soft restart, work and frames together", restart.Percentile(100) / 1000 + gameSeconds, 3, "s");
        report.Note("Work alone", restart.Median, "ms");

        void Restart()
        {
            var start = game.Runtime.Clock.Time;
            Ui.transitionManager.ReloadGame();
            game.WaitForTitle();
            gameSeconds = Math.Max(gameSeconds, game.Runtime.Clock.Time - start);
        }
    }
}
