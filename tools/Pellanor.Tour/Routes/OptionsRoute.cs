using Pell.Engine;

namespace Pellanor.Tour;

/// <summary>The options with their lists, and the question about a rating.</summary>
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

        game.Ui.optionsPopup.SetActiveButtons(inGame: true);
        guide.Stop(game, "match");
        game.Press(Key.Escape);

        game.Ui.rateGamePopup.Reveal();
        guide.Stop(game, "rating");
    }
}
