/*
 * Follows the case screen through its states, for the standard case and then the premium one: it
 * waits for a state by name, takes a picture and clicks the middle of the screen to go on.
 */
using Pell.Engine;
using Pell.Scena;

namespace Pellanor.Tour;

/// <summary>A special day's two cases, and the calendar after them.</summary>
sealed class DailyCaseRoute : Route
{
    public override void Walk(Guide guide)
    {
        var game = guide.Start(new RealGame((profile, data) =>
        {
            Profiles.PastTutorial(profile, data);
            profile.playerProfileData.SetSkipDailyChest(false);
            // With six claims added, the next case is the special day's.
            profile.playerProfileData.AddChestClaimedCount(6);
        }));
        foreach (var kind in new[] { "standard", "premium" })
        {
            StopAt("DailyCaseWait", kind);
            StopAt("DailyCaseOpenIdle", kind + "-open");
        }

        game.Wait(1.5);
        guide.Stop(game, "overview");
        game.Click("Overview/OK");

        void StopAt(string state, string name)
        {
            game.WaitUntil(() => game.Ui.dailyCaseScreen.currentCaseState == state);
            game.Wait(0.2);
            guide.Stop(game, name);
            game.ClickAt(Display.Size / 2);
        }
    }
}
