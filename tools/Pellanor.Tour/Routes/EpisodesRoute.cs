/*
 * Takes a veteran through the episodes by moving the game's clock and restarting it, with
 * experience written straight into the profile. FirstEpisode covers the first one in detail,
 * BeginNext leads into each later one, and Stop waits a second before a picture. The helpers share
 * the guide and game that Walk stores, so Walk has to set them first.
 */
using Pell.Common;
using Pell.Engine;
using Pell.Scena;

namespace Pellanor.Tour;

/// <summary>Three episodes in a row, each from its introduction to its end, and then a time without one.</summary>
sealed class EpisodesRoute : Route
{
    Guide guide = null!;
    Game game = null!;

    PlayerProfileData Player => game.Profile.playerProfileData;

    public override void Walk(Guide guide)
    {
        (this.guide, game) = (guide, guide.Start(new RealGame(Profiles.Veteran)));
        // The route moves the clock on by some eight weeks. A reward due in a year stays out of
        // the way of its clicks.
        Player.SetNextDailyRewardDateTime(TimeUtil.GetDailyTimeNow().AddYears(1));
        FirstEpisode();

        BeginNext("Episode2", xp: 12_000);
        Stop("complete");
        game.Click("EpisodeCompletePopup/ConfirmationButton");
        game.Click("RizivStages/StageRiziv10");
        Stop("second");
        game.Click("RizivButton");
        Stop("second-paths");
        game.Click("PurchaseOperationPopUp/X");

        BeginNext("Episode3", xp: 70_000);
        game.Click("EpisodeCompletePopup/ConfirmationButton");
        game.Click("CollectButton");
        Stop("third-finished");
        game.Click("ZuridButton");
        Stop("third-paths");
        game.Press(Key.Escape);

        // The empty list must be served before the restart, from which the game comes up without
        // an episode.
        game.Server.Serve("""{ "events": [] }""");
        game.Clock.Advance(TimeSpan.FromHours(1));
        game.Restart();
        game.Click("EpisodesButton");
        Stop("none");
    }

    void FirstEpisode()
    {
        game.Ui.episodeInfoPopup.Reveal();
        Stop("introduction");
        game.Click("GoButton");
        Stop("first-untouched");

        Player.AddEpisodeXp("Episode1", 2100);
        // The experience went into the data behind the screen's back, so the open screen has to be
        // told to catch up.
        game.Ui.mainMenu.episodesScreen.UpdateEpisode(selectStage: true);
        game.Click("CollectButton");
        Player.AddEpisodeXp("Episode1", 1400);
        game.Click("InfoButton");
        Stop("first-paths");
        game.Click("RizivStory/BuyButton");
        Stop("path-unlocked");
        game.Click("PurchaseOperationPopUp/X", "GlobalStages/Stage5");
        Stop("charm");
        game.Click("RizivStages/StageRiziv6");
        Stop("ammunition");
        game.Click("ZuridStages/StageZurid40");
        Stop("coat");
    }

    /// <summary>
    /// Prepares the next episode before its time comes: its experience is already there, and its
    /// introduction counts as seen and does not cover the screen. The restart follows the 28 days,
    /// so that the game comes up in the new episode.
    /// </summary>
    void BeginNext(string episodeId, float xp)
    {
        Player.AddEpisodeXp(episodeId, xp);
        Player.SeenEpisodeInfo(episodeId);
        game.Clock.Advance(TimeSpan.FromDays(28));
        game.Restart();
        game.Click("EpisodesButton");
    }

    void Stop(string name)
    {
        game.Wait(1);
        guide.Stop(game, name);
    }
}
