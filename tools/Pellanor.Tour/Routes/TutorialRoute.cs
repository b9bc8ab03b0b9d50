/*
 * Plays one new player from the first weapon choice to the home screen, in a single game without
 * restarts. Screens are driven by clicks, while a Marksman plays the match between them, so each
 * step depends on the screen that the one before has opened.
 */
using Pell.Engine;

namespace Pellanor.Tour;

/// <summary>A new player's first minutes: the two choices, the hints of the match, its reward, and home.</summary>
sealed class TutorialRoute : Route
{
    public override void Walk(Guide guide)
    {
        var game = guide.Start(new RealGame());
        game.Click("TutorialGunScreen/Option2");
        guide.Stop(game, "rifles");
        game.Click("TutorialGunScreen/SelectButton", "TutorialAgentScreen/Option1");
        game.Wait(1.5);
        guide.Stop(game, "agents");
        game.Click("TutorialAgentScreen/SelectButton");

        var player = new Marksman(game).WaitForStart();
        player.AimAt(player.Opponents.First());
        guide.Stop(game, "first-shot");
        // One shot that is not at the head comes first; the arrows are awaited before Fight plays
        // on to the victory screen.
        player.Shoot(player.Opponents.First(), head: false);
        game.Press(Key.MouseRight);
        game.WaitFor("TutorialGameHud/ArrowPicture", limit: 20);
        guide.Stop(game, "arrows");

        player.Fight();
        game.Wait(4.2);
        guide.Stop(game, "victory");
        game.Click("TutorialVictoryScreen/OKButton");
        game.WaitFor("SkillUnlockedPopUp/ExitButton");
        guide.Stop(game, "skill-unlocked");
        game.Click("SkillUnlockedPopUp/ExitButton");
        game.WaitFor("PostTutorialPopup/ConfirmationButton");
        game.Wait(2);
        guide.Stop(game, "home");
    }
}
