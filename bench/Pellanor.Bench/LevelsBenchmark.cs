/*
 * Loads the levels one at a time into a single running stage, draws each through the same
 * orthographic camera, and unloads it before the next, so that the figures of one level do not
 * include another's scenery.
 */
using Pell.Common;
using Pell.Desktop;
using Pell.Engine;
using Pellanor.Tour;

namespace Pellanor.Bench;

/// <summary>Each level's scenery alone: how long it takes to load, and to draw in the wide view.</summary>
sealed class LevelsBenchmark : Benchmark
{
    public override void Run(Report report)
    {
        using var window = NativeWindow.Hidden();
        using var renderer = new ScreenRenderer();
        using var game = Game.Start(new BundledStage(), new GameOptions { Width = 1280, Height = 720, Graphics = renderer.Device });
        renderer.SmoothEdges = false;
        new SceneObject("Camera").Add(new Camera { Orthographic = true, OrthographicSize = 4.5f, IsMain = true, Near = -20 });
        foreach (var name in Enum.GetNames<LevelId>())
        {
            var start = TimeProvider.System.GetTimestamp();
            SceneList.Current.LoadNow(name);
            // The load's time also covers this step and the first draw, so that work put off until
            // a level is first shown is counted.
            game.Step();
            renderer.Draw();
            report.AtMost($"{name}: load", TimeProvider.System.GetElapsedTime(start).TotalSeconds, 2, "s");
            report.AtLeast($"{name}: pictures at 1280 x 720", Timing.Of(() => renderer.Draw(), Size(30, 2)).PerSecond, 30, "a second");
            report.AtMost($"{name}: draw calls", renderer.Cost.Calls, 40);
            SceneList.Current.Unload(name);
            game.Step();
        }
    }
}
