/*
 * Plays three matches in one game, each in a mode with its own score display, and stops when that
 * display has something to show. One Marksman is reused, so each match is quit before the next is
 * joined.
 */
using Pell.Common;
using Pell.Sim;

namespace Pellanor.Tour;

/// <summary>The other ways of keeping score: a free-for-all, target practice and overtime.</summary>
sealed class HudModesRoute : Route
{
    public override void Walk(Guide guide)
    {
        var game = guide.Start(new RealGame(Profiles.Stocked("Medkit", "Decoy")));
        var player = new Marksman(game).Join(GameMode.TenPlayerFFA, LevelId.ThePjs, new MatchInfo { killCount = 99 });
        // Fights until the player has a kill, so that the score on show is not an empty one.
        player.Fight(until: () => game.IsShown("TopPlayer") && game.TextOf("OwnScore/KillsText") != "0");
        guide.Stop(game, "free-for-all");
        game.WaitFor("PlayerKilledScreen", limit: 600);
        game.Wait(1.5);
        guide.Stop(game, "killed");

        game.Main.OnQuitMatch();
        player.Join(GameMode.OnePlayerVsTenDecoys, LevelId.ThePjsSmall, new MatchInfo { timeCount = 70 });
        player.Fight(until: () => game.TextOf("KDA") != "0 / 0 / 0");
        guide.Stop(game, "practice");

        game.Main.OnQuitMatch();
        // Nobody fights here: the low time count lets the clock run out and overtime begin.
        player.Join(GameMode.OnePlayerVsSevenBots, LevelId.TheLair, new MatchInfo { botDifficulty = "veryeasy", timeCount = 11 });
        game.WaitFor("OvertimeDisplay");
        guide.Stop(game, "overtime");
    }
}
