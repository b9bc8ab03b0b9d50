/*
 * Drives a running game through its results screens and reports what they cost: nodes left behind,
 * time to fill, pictures a second and draw calls. Run shows the podium, then the rewards over and
 * over, then the achievements. The local functions measure whatever the game shows at that moment,
 * so the order of the steps decides what each figure covers.
 */
using Pell.Desktop;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Bench;

/// <summary>The end of a match, again and again, and the list of achievements.</summary>
sealed class ResultsBenchmark : Benchmark
{
    public override void Run(Report report)
    {
        using var window = NativeWindow.Hidden();
        using var renderer = new ScreenRenderer();
        using var game = Game.Start(new RealGame(Profiles.PastTutorial), new() { Width = 1280, Height = 720, Graphics = renderer.Device });
        var results = new ResultsSample(game);
        renderer.SmoothEdges = false;
        results.Show(won: true);
        Draw("Podium of four");

        results.ShowRewards();
        // Counted after the first showing, so what that one builds for good does not pass for
        // growth. With 50 results, 49 follow this count, won and lost in turns.
        var nodes = Nodes();
        var shown = Size(50, 3);
        for (var match = 1; match < shown; match++)
            results.ShowRewards(won: match % 2 == 1);
        report.Exactly($"Nodes gained over {shown} results", Nodes() - nodes, 0);
        report.AtMost("Filling and revealing, with eight agents", Timing.Of(() => results.Begin(won: true), Size(10, 1)).Median, 100, "ms");

        Ui.transitionManager.GotoAddress(AchievementsScreen.Address);
        game.Wait(1);
        Draw("Achievements");

        int Nodes() => game.Stage.Scenes.Roots.Sum(root => root.Subtree().Count());

        void Draw(string what)
        {
            report.AtLeast(what + ": pictures at 1280 x 720", Timing.Of(() => renderer.Draw(), Size(60, 3)).PerSecond, 30, "a second");
            report.AtMost(what + ": draw calls", renderer.Cost.Calls, 150);
        }
    }
}
