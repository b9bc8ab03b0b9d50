using Pell.Desktop;
using Pell.Engine;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Bench;

/// <summary>The agents screen: how soon it answers, what its tabs cost to draw, and whether browsing it leaks.</summary>
sealed class AgentScreenBenchmark : Benchmark
{
    public override void Run(Report report)
    {
        using var window = NativeWindow.Hidden();
        using var renderer = new ScreenRenderer();
        var options = new GameOptions { Width = 1280, Height = 720, Graphics = renderer.Device };
        using var game = Game.Start(new RealGame(Profiles.Rich), options);
        renderer.SmoothEdges = false;
        var (switches, runs) = (Size(200, 8), Size(40, 2));
        var open = Presses("CharactersButton");
        report.AtMost("Opening for the first time", Timing.Of(open, runs: 1).Mean, 100, "ms");

        foreach (var tab in new[] { "Info", "Upgrades", "Cosmetics" })
        {
            game.Click($"AgentScreen/{tab}Button");
            game.Wait(1);
            report.AtLeast($"{tab} tab: pictures at 1280 x 720", Timing.Of(() => renderer.Draw(), runs).PerSecond, 30, "a second");
            report.AtMost($"{tab} tab: draw calls", renderer.Cost.Calls, 150);
        }

        report.AtMost("Selecting a cosmetic", Timing.Of(Presses("Shelf/Container/Icon"), runs).Percentile(95), 16, "ms");

        var nextAgent = Presses("AgentScreen/Agents/Button");
        var firstRound = Browse(8);
        var (nodes, textures) = (CountNodes(), renderer.TextureCount);
        report.AtMost("Switching agent, slowest of the first round", firstRound, 100, "ms");
        report.AtMost("Switching agent, slowest afterwards", Browse(switches), 100, "ms");
        report.Exactly($"Nodes gained in {switches} switches", CountNodes() - nodes, 0);
        report.Exactly($"Textures gained in {switches} switches", renderer.TextureCount - textures, 0);

        double Browse(int count) => Enumerable.Range(0, count).Max(_ =>
        {
            var milliseconds = Timing.Of(nextAgent, runs: 1).Mean;
            renderer.Draw();
            return milliseconds;
        });

        // Each call presses the next of the matching buttons and steps a frame, without the driver's search and waiting.
        Action Presses(string path)
        {
            var buttons = new Queue<PellButton>(game.FindAll(path).Where(node => node.ActiveInHierarchy).Select(node => node.GetInParents<PellButton>()!));
            return () =>
            {
                var button = buttons.Dequeue();
                buttons.Enqueue(button);
                button.Clicked!();
                game.Step();
            };
        }
    }

    static int CountNodes() => SceneList.Current.Roots.Sum(CountNodes);

    static int CountNodes(SceneObject node) => 1 + node.Children.Sum(CountNodes);
}
