using Pell.Desktop;
using Pell.Engine;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Bench;

/// <summary>The episodes screen with its 150 stages.</summary>
sealed class EpisodesBenchmark : Benchmark
{
    public override void Run(Report report)
    {
        using var window = NativeWindow.Hidden();
        using var renderer = new ScreenRenderer();
        var options = new GameOptions { Width = 1280, Height = 720, Graphics = renderer.Device };
        using var game = Game.Start(new RealGame(Profiles.PastTutorial), options);
        renderer.SmoothEdges = false;
        game.Profile.playerProfileData.AddEpisodeXp("Episode1", 3000);
        game.Wait(1);
        renderer.Draw();

        var started = TimeProvider.System.GetTimestamp();
        Ui.transitionManager.GotoAddress(EpisodesScreen.Address);
        game.WaitFor("EpisodesScreen");
        StepAndDraw();
        report.AtMost("First opening, up to its picture", TimeProvider.System.GetElapsedTime(started).TotalMilliseconds, 200, "ms");

        game.Wait(1);
        var (scroll, mostCalls) = (game.Find<ScrollView>("EpisodesScreen/Scroll View"), 0);
        report.AtLeast("Scrolling at 1280 x 720", Timing.Of(ScrollOn, Size(100, 5)).PerSecond, 30, "frames a second");
        report.AtMost("Scrolling: most draw calls", mostCalls, 150);

        // The game takes two steps for each of 30 pictures.
        void ScrollOn()
        {
            scroll.HorizontalPosition += 0.01f;
            game.Step();
            StepAndDraw();
            mostCalls = Math.Max(mostCalls, renderer.Cost.Calls);
        }

        void StepAndDraw()
        {
            game.Step();
            renderer.Draw();
        }
    }
}
