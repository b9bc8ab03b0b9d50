/*
 * Measures one running game in three ways: repeated calls to go to the home screen, idle steps
 * once two seconds have passed there, and last the construction of a fresh menu that takes the
 * place of the game's own.
 */
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Bench;

/// <summary>Building the menu, coming home, and standing there.</summary>
sealed class HomeBenchmark : Benchmark
{
    public override void Run(Report report)
    {
        using var game = Game.Start(new RealGame(Profiles.Veteran));
        report.AtMost("A home reveal", Timing.Of(() => Ui.transitionManager.GotoAddress(HomeScreen.Address), Size(30, 2)).Median, 50, "ms");
        game.Wait(2);
        report.AtMost("Allocated by an idle step", Timing.Of(() => game.Step(), Size(600, 20)).BytesPerRun, 8192, "bytes");

        var start = game.Runtime.Clock.Time;
        var build = Timing.Of(BuildMenu, runs: 1, warmUp: 0);
        // The wall time of the work, turned from milliseconds into seconds, plus the game time
        // that passed in its frames: 400 ms of work over 0.5 s of game time gives 0.9 s.
        report.AtMost("Building the menu, work and frames together", build.Median / 1000 + game.Runtime.Clock.Time - start, 1.5, "s");

        void BuildMenu()
        {
            var (main, ui) = (game.Main, game.Ui);
            var menu = ui.mainMenu = new MainMenuRoot();
            var building = main.StartRoutine(menu.Construct(
                ui.uiCanvas.SceneObject, main.gameData, main.playerService, main.profile, main.gameModeSelectData,
                main.analyticsManager, main.matchmaker, main.gifting, ui))!;
            game.WaitUntil(() => building.IsDone);
        }
    }
}
