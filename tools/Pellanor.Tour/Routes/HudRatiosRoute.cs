/*
 * Shows the same match view at two screen shapes, joining a new match after each resize and
 * quitting it before the next.
 */
using Pell.Common;
using Pell.Engine;

namespace Pellanor.Tour;

/// <summary>The wide view and the scope on the narrowest screen and on the widest.</summary>
sealed class HudRatiosRoute : Route
{
    public override void Walk(Guide guide)
    {
        var game = guide.Start(new RealGame(Profiles.Stocked("Medkit", "Decoy")));
        var (width, height) = (Display.Width, Display.Height);
        // Both sizes come from the display as it was before the loop: 1680 by 1050 gives 1400 by
        // 1050 and then 1680 by 720.
        foreach (var (ratio, across, up) in new[] { ("4x3", height * 4 / 3, height), ("21x9", width, width * 9 / 21) })
        {
            Display.SetSize(across, up, fullScreen: false);
            var player = new Marksman(game).Join(GameMode.OnePlayerVsSevenBots);
            guide.Stop(game, "wide-" + ratio);
            player.AimAt(player.Opponents.First());
            guide.Stop(game, "scope-" + ratio);
            game.Main.OnQuitMatch();
        }
    }
}
