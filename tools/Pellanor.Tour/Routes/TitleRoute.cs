/*
 * Takes one game, with a profile past the tutorial, through the title's popups. Each case is set
 * up from outside, through the save file, the served settings or the platform, and the same game
 * is restarted between cases, so a change lasts until it is undone.
 */
using Pell.Engine;

namespace Pellanor.Tour;

/// <summary>The title, and each popup that it shows.</summary>
sealed class TitleRoute : Route
{
    public override void Walk(Guide guide)
    {
        var boot = new RealGame(Profiles.PastTutorial) { Until = Reach.Title };
        var game = guide.Start(boot);
        game.Wait(3.5);
        guide.Stop(game, "screen");

        game.Press(Key.Escape);
        guide.Stop(game, "quit");
        game.Click("CancelButton");
        game.PressStart();

        game.AllowError("Invalid orvo data");
        // The file is overwritten while the game is closed, so that the next start finds the
        // damaged text.
        game.Restart(whileClosed: () => File.WriteAllText(game.SaveFile, "damaged"));
        game.Click("StartButton");
        game.WaitFor("ConfirmPopup");
        guide.Stop(game, "damaged-save");

        RestartWith("""{ "versions": { "current": "9.0" } }""");
        guide.Stop(game, "update-offered");
        RestartWith("""{ "versions": { "minimum": "9.0", "current": "9.0" } }""");
        guide.Stop(game, "update-required");
        game.Platform.HasBrowser = false;
        game.Click("ConfirmPopup/ConfirmButton");
        game.WaitFor("BasicPanelNoImage");
        guide.Stop(game, "update-page-not-opened");
        game.Click("BasicPanelNoImage/ConfirmationButton");
        game.Platform.HasBrowser = true;

        // Settings are served before the restart, so that the new run can meet them from its
        // beginning.
        void RestartWith(string settings)
        {
            game.Server.Serve(settings);
            game.Restart(whileClosed: () => game.Clock.Advance(TimeSpan.FromHours(1)));
        }
    }
}
