/*
 * Fills and reveals the ad screen directly, without an ad, pictures it before and after its error
 * button appears, and ends by clicking that button.
 */
using Pell.Scena;

namespace Pellanor.Tour;

sealed class AdRoute : Route
{
    public override void Walk(Guide guide)
    {
        var game = guide.Start(new RealGame(Profiles.PastTutorial));
        var screen = game.Ui.adScreen;
        screen.SetValues(() => screen.Hide(null), 15, Loc.Format("SomethingWentWrong"), Loc.Format("OK"), 45);
        screen.Reveal();
        guide.Stop(game, "waiting");
        game.WaitFor("AdScreen/ErrorButton");
        guide.Stop(game, "stuck");
        game.Click("AdScreen/ErrorButton");
    }
}
