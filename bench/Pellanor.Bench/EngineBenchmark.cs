using System.Numerics;
using Pell.Desktop;
using Pell.Engine;
using Pell.Runtime;
using Pellanor.Tour;

namespace Pellanor.Bench;

/// <summary>As much as a ten-player match asks of the engine, with no game on top.</summary>
sealed class EngineBenchmark : Benchmark
{
    const int Figures = 10, InterfaceNodes = 300;

    public override void Run(Report report)
    {
        using var window = NativeWindow.Hidden();
        using var renderer = new ScreenRenderer();
        using var game = Game.Start(new BareStage(), new GameOptions { Width = 1280, Height = 720, Graphics = renderer.Device });
        Populate();
        game.Wait(3);

        var (steps, pictures) = (Size(5000, 100), Size(100, 5));
        var step = Timing.Of(() => game.Stage.Step(), steps);
        report.AtMost("Step, 99th percentile", step.Percentile(99), 1, "ms");
        report.AtMost("Allocated in a step", step.BytesPerRun, 0, "bytes");
        report.AtLeast("Headless speed", Timing.Of(() => game.Step(), steps).PerSecond * FrameClock.FixedStep, 50, "x");

        var smooth = Timing.Of(DrawNext, pictures);
        renderer.SmoothEdges = false;
        var plain = Timing.Of(DrawNext, pictures);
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
            var figure = SampleFigure.Create($"Figure{i}", new Vector3(i * 1.4f - 6.3f, i % 3 - 2, 0), scale: 0.4f);
            SampleFigure.CrossFade(figure, 0.5f);
            figure.GetAllInChildren<Renderer>().ForEach(renderer => renderer.OwnMaterial().SetFloat("_Transparency", 0.85f));
        }

        var tiles = Enumerable.Range(0, InterfaceNodes / 3).Select(i => $"""
            <Panel name="Tile" color="#141D27EB" edge="#2A3848" cut="16">
              <Image name="Icon" left="12" square="48" sprite="Icons/diamond"/>
              <Label name="Count" left="72" text="{i}" fontSize="36"/>
            </Panel>
            """);
        XmlTemplate.Create($"""
            <Node name="Match">
              <WorldParticles name="Sparks" loop="true" rate="600" maxParticles="500" speed="1 3" Size="0.1" sprite="Icons/diamond"/>
              <Canvas name="Hud"><Grid cell="140 80" spacing="8" padding="48"/>{string.Concat(tiles)}</Canvas>
            </Node>
            """);
    }
}
