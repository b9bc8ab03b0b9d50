/*
 * Opens the profile of a new player, turns that same profile into a veteran's while its screen is
 * closed, and opens it again. The achievements follow, first with one being collected and then
 * with nearly all of them collected. The changes are written straight into the profile data,
 * without playing a match.
 */
using Pell.Common;
using Pell.Engine;
using Pell.Scena;

namespace Pellanor.Tour;

/// <summary>The profile of a new player and of a veteran, and the veteran's achievements.</summary>
sealed class CareerRoute : Route
{
    public override void Walk(Guide guide)
    {
        var game = guide.Start(new RealGame(Profiles.PastTutorial));
        game.Click("ProfileInfo");
        Stop("new-player");

        game.Click("ProfileScreen/BackButton");
        MakeVeteran(game.Profile, game.Data);
        game.Click("ProfileInfo");
        Stop("veteran");

        game.Click("AchievementsButton");
        Stop("achievements");
        game.Click("Winner_2/CollectButton");
        Stop("collecting");
        game.Press(Key.Escape);

        // With most of them collected, the top of the list has rows of all three kinds.
        foreach (var id in game.Data.achievementLookup.Keys.Except(["Winner_1", "Sniper_2", "Lethal_Agent_4", "Master_Agent"]))
            game.Profile.playerProfileData.CollectAchievement(id);
        // Leaves the list and opens it again, so that the picture shows it with the achievements
        // just collected in the data.
        game.Click("AchievementsScreen/BackButton", "AchievementsButton");
        Stop("every-state");

        void Stop(string name)
        {
            game.Wait(1);
            guide.Stop(game, name);
        }
    }

    /// <summary>
    /// The totals are assigned outright and not summed from the counters per gun and agent, so a
    /// change to one leaves the other as it was.
    /// </summary>
    static void MakeVeteran(PlayerProfile profile, GameData data)
    {
        var stats = profile.playerStatsProfileData;
        foreach (var (index, id) in data.gunLookup.Keys.Take(5).Concat(WorldSample.Zurids[1..]).Concat(WorldSample.Rizivs[..2]).Index())
        {
            // The remainder is taken before 7 is added, which gives varied counts from 7 to 43: 7,
            // 18, 29, 40 and 14 for the first five.
            var games = 7 + index * 11 % 37;
            var counters = new[] { stats.gamesPlayed, stats.gamesWon, stats.shotsFired, stats.agentHits, stats.headshots, stats.kills, stats.assists, stats.deaths };
            // Counters and rates are paired by position, so both lists must keep the same order.
            // Fractions are cut off: 18 games at 0.6 make 10 wins.
            foreach (var (counter, perGame) in counters.Zip([1, 0.6, 27, 14 + index % 4, 4.2, 6.5, 2.1, 4.4]))
                counter.AddValue(id, "", (int)(games * perGame));
            stats.bestKillStreak[id] = 4 + index % 5;
        }

        (stats.totalGamesPlayed, stats.totalGamesWon, stats.totalShotsFired, stats.totalAgentHits) = (108, 63, 2916, 1655);
        (stats.bestEverKillStreak, stats.totalHeadshots, stats.totalKills, stats.totalAssists, stats.totalDeaths) = (8, 452, 701, 225, 474);
        // Gives from 0 to 4 badges: a rank whose value is 1 gets 2, and one whose value is 5 gets
        // none.
        for (var rank = EventRank.Rank1; rank <= EventRank.Master; rank++)
            stats.eventBadges[rank] = (int)rank * 7 % 5;
        profile.agentProfileData.SetAgentLevel(WorldSample.Zurids[1], 7);
        var counts = profile.achievementProfileData;
        (counts.gamesWon, counts.damageDealt, counts.agentsDefeated, counts.highestAgentLevel) = (63, 88_450.5f, 701, 7);
    }
}
