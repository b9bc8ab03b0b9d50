using System.Numerics;
using Pell.Desktop;
using Pell.Engine;
using Pell.Runtime;
using Pellanor.Tour;

namespace Pellanor.Bench;

/// <summary>As much as a ten-player match asks of the engine, with no game on top.</summary>
sealed class EngineBenchmark : Benchmark
{
    const int Figures = 10;

    public override void Run(Report report)
    {
        using var window = NativeWindow.Hidden();
        using var renderer = new ScreenRenderer();
        using var game = Game.Start(new BareStage(), new GameOptions { Width = 1280, Height = 720, Graphics = renderer.Device });
        Populate();
        game.Wait(3);

        var step = Timing.Of(() => game.Stage.Step(), runs: 5000);
        report.AtMost("Step, 99th percentile", step.Percentile(99), 1, "ms");
        report.AtMost("Allocated in a step", step.BytesPerRun, 0, "bytes");
        report.AtLeast("Headless speed", Timing.Of(() => game.Step(), runs: 5000).PerSecond * FrameClock.FixedStep, 50, "x");

        var smooth = Timing.Of(DrawNext, runs: 100);
        renderer.SmoothEdges = false;
        var plain = Timing.Of(DrawNext, runs: 100);
        report.Note("Triangles in view", renderer.Cost.Triangles);
        report.AtMost("Draw calls", renderer.Cost.Calls, 150);
        report.AtLeast($"Pictures at 1280 x 720 on {renderer.DeviceName.Split(' ')[0]}", plain.PerSecond, 30, "a second");
        report.Note("The same with smoothed edges", smooth.PerSecond, "a second");
        report.Note("Allocated in a picture", plain.BytesPerRun, "bytes");

        void DrawNext()
        {
            game.Stage.Step();
            renderer.Draw();
        }
    }

    static void Populate()
    {
        SampleCity.Create(windowsAcross: 5);
        for (var i = 0; i < Figures; i++)
        {
            SampleFigure.Create($"Figure{i}", new Vector3(i * 1.4f - 6.3f, i % 3 - 2, 0), scale: 0.4f);
        }
    }
}
