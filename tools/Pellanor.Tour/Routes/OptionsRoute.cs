using Pell.Common;
using Pell.Engine;
using Pell.Scena;

namespace Pellanor.Tour;

/// <summary>The options with their lists, the question about a rating, and the options in a match.</summary>
sealed class OptionsRoute : Route
{
    public override void Walk(Guide guide)
    {
        var game = guide.Start(new RealGame(Profiles.Rich));
        game.Ui.optionsPopup.Reveal();
        game.Click("Music/MuteButton", "InvertedScopeToggle");
        guide.Stop(game, "menu");

        game.Click("ScreenResolution");
        guide.Stop(game, "sizes");
        game.Press(Key.Escape);

        game.Click("LanguagesButton");
        guide.Stop(game, "languages");
        game.Press(Key.Escape);

        // The desktop has no store, so the question is only asked where one is handed in.
        game.Ui.rateGamePopup.Store = new ShowcaseStore();
        game.Ui.rateGamePopup.Reveal();
        guide.Stop(game, "rating");
        game.Click("LaterButton");

        new Marksman(game).Join(GameMode.OnePlayerVsSevenBots, LevelId.TheLair);
        game.Wait(1);
        game.Press(Key.Escape);
        game.WaitFor("ContinueMatch");
        guide.Stop(game, "match");
    }

    sealed class ShowcaseStore : IAppStore
    {
        public string PackageId => "pellanor";

        public void Open(string address)
        {
        }
    }
}
