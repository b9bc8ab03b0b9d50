/*
 * Fills the slots of a sample squad with members who are all ready, and measures how fast that
 * picture is drawn and how many draw calls and triangles it takes.
 */
using Pell.Common;
using Pell.Desktop;
using Pellanor.Tour;

namespace Pellanor.Bench;

/// <summary>The menu world at its fullest: a squad of four with their name plates.</summary>
sealed class MenuWorldBenchmark : Benchmark
{
    public override void Run(Report report)
    {
        using var window = NativeWindow.Hidden();
        using var renderer = new ScreenRenderer();
        var options = new GameOptions { Width = 1280, Height = 720, Graphics = renderer.Device };
        using var game = Game.Start(new RealGame(Profiles.PastTutorial), options);
        renderer.SmoothEdges = false;
        var sample = new WorldSample(game);
        sample.Bind(sample.BuildSlots(), 4, [.. WorldSample.Zurids.Select(agentId => sample.Member(agentId, agentId, PlayerStatus.Ready))]);
        game.Wait(1);
        // This draw stays out of the timing. That matters most for a run of 3, whose own warm-up,
        // a tenth rounded down, is none.
        renderer.Draw();
        report.AtLeast("Full squad: pictures at 1280 x 720", Timing.Of(() => renderer.Draw(), Size(60, 3)).PerSecond, 30, "a second");
        report.AtMost("Full squad: draw calls", renderer.Cost.Calls, 150);
        report.AtMost("Full squad: triangles", renderer.Cost.Triangles, 25_000);
    }
}
