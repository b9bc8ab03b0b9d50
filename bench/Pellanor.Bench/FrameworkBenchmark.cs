using System.Diagnostics;
using Pell.Desktop;
using Pell.Engine;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Bench;

/// <summary>Opening the bundles, building the whole interface, a popup at rest, and what the kit sheet costs to draw.</summary>
sealed class FrameworkBenchmark : Benchmark
{
    public override void Run(Report report)
    {
        var opening = new List<double>();
        for (var i = 0; i < Size(5, 1); i++)
        {
            var boot = new TimedBundles();
            using (Game.Start(boot))
                opening.Add(boot.Seconds);
        }

        report.AtMost("Checking and opening every bundle, work and frames together", opening.Max(), 0.5, "s");

        using (var game = Game.Start(new RealGame { Until = Reach.Title }))
        {
            var start = game.Runtime.Clock.Time;
            var build = Timing.Of(() => BuildUi(game), runs: 1, warmUp: 0);
            report.AtMost("Building the whole interface, work and frames together", build.Median / 1000 + game.Runtime.Clock.Time - start, 1.5, "s");
        }

        using (var game = Game.Start(new FrameworkStage()))
        {
            var ui = ((FrameworkStage)game.Boot).Ui;
            ui.basicPopup.SetValues("Title", "Body", "Common/Ui/GunSelectIcons/ZurezedU200.png", "OK");
            ui.basicPopup.Reveal();
            game.Wait(1);
            report.AtMost("Allocated in a step by a popup at rest", Timing.Of(() => game.Step(), Size(600, 20)).BytesPerRun, 0, "bytes");
        }

        using var window = NativeWindow.Hidden();
        using var renderer = new ScreenRenderer();
        using (var game = Game.Start(new BareStage(), new GameOptions { Graphics = renderer.Device }))
        {
            game.Stage.Scenes.LoadNow("KitSheet");
            game.Wait(1);
            renderer.Draw();
            report.AtMost("Draw calls of the kit sheet's overview", renderer.Cost.Calls, 20);
            game.Find("Overview").Active = false;
            game.Find("States").Active = true;
            game.Wait(1);
            renderer.Draw();
            report.AtMost("Draw calls of the kit sheet's states", renderer.Cost.Calls, 20);
        }
    }

    // A second interface beside the first, as a soft restart builds it.
    static void BuildUi(Game game)
    {
        var main = game.Main;
        var ui = new Ui();
        var building = main.StartRoutine(ui.Construct(
            new SceneObject("BenchmarkContainer"), main.gameData, main.profile.playerLoadout, main.gameModeSelectData, main.playerService,
            main.profile, main.analyticsManager, main.matchmaker, main.gifting))!;
        game.WaitUntil(() => building.IsDone);
    }

    sealed class TimedBundles : GameBoot
    {
        public double Seconds { get; private set; }

        public override void Start(Game game)
        {
            var (start, frames) = (Stopwatch.GetTimestamp(), game.Runtime.Clock.Time);
            game.Run(ResourceLoader.Init());
            game.Run(ResourceLoader.Load());
            Seconds = Stopwatch.GetElapsedTime(start).TotalSeconds + game.Runtime.Clock.Time - frames;
        }
    }
}
