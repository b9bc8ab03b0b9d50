/*
 * Starts at the title for the patch notes, signs in by hand, and then visits one event after
 * another by coming back a week later each time. Rivals and points are put in place before the
 * screens that show them are opened. Stop gives a screen a second to settle before its picture.
 */
using Pell.Engine;

namespace Pellanor.Tour;

/// <summary>The patch notes, the news hub with a page that no browser opened, and four weeks of events: their screens, pickers, leaderboards and a payout.</summary>
sealed class EventsRoute : Route
{
    static readonly string[] Names = ["Longwatch", "Ember of the Western Marches and Beyond", "Quill"];

    public override void Walk(Guide guide)
    {
        var boot = new RealGame(Profiles.Veteran) { Until = Reach.Title };
        var game = guide.Start(boot);
        game.Click("PatchnotesButton");
        game.WaitFor("NoteBullet(Clone)");
        Stop("patch-notes");
        game.Click("ChangeLogPage(Clone)/X");
        game.PressStart();
        // Raised once the route itself has pressed start, since the title was the goal just for
        // the patch notes.
        boot.Until = Reach.PastTitle;
        game.SignIn("Nightjar");
        game.SettleAtHome();

        game.OpenEventScreen();
        Stop("wrong-gun");
        game.Click("RewardsButton");
        game.WaitFor("LeaderboardNotice");
        Stop("empty-leaderboard");
        game.Click("LeaderboardPanel/X", "ChangeGunButton");
        Stop("guns");
        game.Click("LAOSilune/Button", "EventScreen/BackButton");

        // The first three rivals take the names above, one of them very long, and the others are
        // called Rival3 to Rival119. Scores fall from 857 to 90 by whole-number division, and the
        // player's 468 points lie between a rival's 480 and the next one's 461.
        game.AddRivals(game.RunningEventId, [.. Enumerable.Range(0, 120).Select(i => (Names.ElementAtOrDefault(i) ?? $"Rival{i}", 12_000 / (i + 14)))]);
        game.EarnEventPoints(468);
        game.Click("EventsPanelButton");
        game.WaitFor("EventPanelCrossPromoItem");
        Stop("hub");
        // Switched off for this one click, to bring up the notice of a page that did not open, and
        // on again once the notice is closed.
        game.Platform.HasBrowser = false;
        game.Click("EventPanelCrossPromoItem/Button");
        Stop("hub-page-not-opened");
        game.Click("BasicPanelNoImage/ConfirmationButton");
        game.Platform.HasBrowser = true;
        game.Click("EventPanelCustomGameItem/GoButton");
        game.WaitFor("EventPanel/Score/Loaded");
        Stop("field-trials");
        game.Clock.Advance(TimeSpan.FromMinutes(2));
        game.Click("RewardsButton");
        game.WaitFor("Stats/Player");
        Stop("leaderboard");

        // The week that passes ends the event in which the points were earned, so its payout waits
        // behind the gift button.
        game.ComeBackAfter(weeks: 1);
        game.Click("GiftButton");
        game.WaitFor("EventRewards/Loaded");
        Stop("ended");
        game.Click("CollectButton");
        game.SettleAtHome();
        game.OpenEventScreen();
        Stop("target-practice");

        game.ComeBackAfter(weeks: 1);
        game.EarnEventPoints(96);
        game.OpenEventScreen();
        game.Click("ChangeAgentButton");
        Stop("agents");
        game.Click("HaldrikNuvo/Button");
        Stop("elite-call-up");

        game.ComeBackAfter(weeks: 1);
        game.Click("GiftButton");
        game.WaitFor("EventRewards/Loaded");
        Stop("ended-alone");
        // Leaves this payout by Escape, where the earlier one was collected.
        game.Press(Key.Escape);
        game.SettleAtHome();
        game.OpenEventScreen();
        Stop("free-for-all");

        void Stop(string name)
        {
            game.Wait(1);
            guide.Stop(game, name);
        }
    }
}
