using Pell.Common;
using Pell.Desktop;
using Pell.Engine;
using Pellanor.Tour;

namespace Pellanor.Bench;

/// <summary>
/// A ten-player free-for-all as its one human sees it, in the wide view and through the scope. Each step also steps the match's
/// host, which runs in this process, so the step's figures are an upper bound for the client's.
/// </summary>
sealed class InMatchBenchmark : Benchmark
{
    public override void Run(Report report)
    {
        using var window = NativeWindow.Hidden();
        using var renderer = new ScreenRenderer();
        using var game = Game.Start(new RealGame(Profiles.Stocked("Medkit", "Decoy")), new() { Width = 1280, Height = 720, Graphics = renderer.Device });
        renderer.SmoothEdges = false;
        var player = new Marksman(game).Join(GameMode.TenPlayerFFA, LevelId.ThePjs, new MatchInfo { killCount = 99 });

        Measure("Wide view");
        player.AimAt(player.Opponents.First());
        Measure("Scope");

        void Measure(string view)
        {
            var steps = Timing.Of(() => game.Step(), Size(1200, 20));
            report.AtMost($"{view}: a step, 99th percentile", steps.Percentile(99), 2, "ms");
            report.AtMost($"{view}: allocated a step", steps.BytesPerRun / 1024, 8, "KB");
            report.AtLeast($"{view}: pictures at 1280 x 720", Timing.Of(() => renderer.Draw(), Size(60, 3)).PerSecond, 30, "a second");
            report.AtMost($"{view}: draw calls", renderer.Cost.Calls, 150);
        }
    }
}
