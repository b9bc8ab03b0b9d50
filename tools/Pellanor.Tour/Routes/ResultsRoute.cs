/*
 * Plays the results screens through for a win, a loss and two modes without teams, all in one game
 * and through one results sample. The three parts run in a fixed order and share the profile, so
 * each sets the values it depends on before it shows its results. Within a part, Next moves from
 * one page to the following one, and Stop lets the game run for a while before the picture is
 * taken.
 */
using Pell.Common;
using Pell.Scena;

namespace Pellanor.Tour;

/// <summary>The end of a match: every layout of the podium and the statistics, and the rewards with their boosts.</summary>
sealed class ResultsRoute : Route
{
    /// <summary>
    /// These three are set at the start of Walk, before any of the other methods runs; until then
    /// they are null.
    /// </summary>
    Guide guide = null!;
    Game game = null!;
    ResultsSample results = null!;

    public override void Walk(Guide guide)
    {
        (this.guide, game) = (guide, guide.Start(new RealGame(Profiles.PastTutorial)));
        results = new ResultsSample(game);
        Victory();
        Defeat();
        WithoutTeams();
    }

    /// <summary>
    /// The wait comes before the picture, so a page that takes longer to build up needs more
    /// seconds here, as the rewards do with 2.
    /// </summary>
    void Stop(string name, double seconds = 0.5)
    {
        game.Wait(seconds);
        guide.Stop(game, name);
    }

    void Victory()
    {
        game.Profile.playerProfileData.SetRewardBoosts(0);
        results.Begin(won: true);
        Stop("headline", 0.8);
        Stop("victory", 3);
        game.Click("OtherTeamButton");
        Stop("other-side", 1);
        // Goes back to the first view before moving on to the statistics.
        game.Click("MainTeamButton");
        results.Next();
        Stop("statistics");
        results.Next();
        Stop("rewards", 2);

        game.Click("BoostButton");
        Stop("boost-panel");
        game.Click("StandardBoost");
        Stop("free-boost");
        game.Click("RewardPopup/ConfirmationButton");
        game.Click("DailyBoost");
        Stop("boosted", 2.2);
    }

    void Defeat()
    {
        // The same profile that the victory has just changed, so the boosts and the boosted game
        // are put back before the defeat is shown.
        var data = game.Profile.playerProfileData;
        data.AddDoubleXpGame(3);
        data.SetRewardBoosts(0);
        (data.boostedGame, data.gamesPlayedBeforeBoosted) = (false, 3);
        (data.subLoseBoostsClaimed, data.nextSubLoseBoostReset) = (int.MaxValue, TimeUtil.GetCurrentTime().AddHours(7.3));
        // Taken from the game's own level table, so the amount stays at 60 percent of that figure
        // when the table changes.
        results.Rewards[MatchRewardKeys.AgentXp] = game.Data.GetAgentXpForLevel(2) * 0.6f;
        results.Show(won: false, adjust: stats => stats.kills[5] = 24);
        Stop("defeat");
        results.Next();
        results.Next();
        Stop("double-xp-and-prompt", 2);
        game.Click("BoostButton");
        Stop("boosts-used-up");
        game.Click("StandardBoost");
        Stop("where-boosts-are-earned");
    }

    void WithoutTeams()
    {
        var running = new CustomGameEvent(game.Profile);
        // Needs an event whose setting has a ranking, or this throws; the high score is put
        // exactly at the gold value.
        running.HighScore = (int)running.eventSetting!.eventRanking!.gold;
        results.Rewards[MatchRewardKeys.EventScore] = 15;
        results.Show(won: false, GameMode.TenPlayerFFA, playerCount: 10);
        Stop("placings");
        results.Next();
        Stop("table-of-ten");
        results.Next();
        Stop("event-rewards", 2);

        results.Show(won: true, GameMode.OnePlayerVsTenDecoys);
        Stop("practice");
        results.Next();
        Stop("practice-points");
    }
}
