/*
 * Checks the career side of a profile: the accuracy figure, achievements and their rewards, the
 * lists of most played rifles and agents, and the popup that shows rewards. Apart from the
 * accuracy cases, each test starts its own game and disposes of it at the end. Figures are planted
 * in the profile before the screen that shows them is opened, and short waits let the interface
 * catch up before it is read.
 */
using Pell.Common;
using Pell.Engine;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Tests;

public sealed class CareerTests
{
    /// <summary>
    /// With 40 shots, 9 agent hits and 1 object hit make 10 of 40, or 25 percent. One hit in 8 is
    /// 12.5 and must come out as 12. Three object hits without an agent hit count for nothing, and
    /// zero shots must give 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(40, 9, 1, 25)]
    [InlineData(8, 1, 0, 12)]
    [InlineData(8, 0, 3, 0)]
    [InlineData(0, 1, 0, 0)]
    public void Accuracy_counts_objects_only_beside_agents(int shots, int agentHits, int objectHits, int percent) =>
        Assert.Equal(percent, new CareerFigures { Shots = shots, AgentHits = agentHits, ObjectHits = objectHits }.Accuracy);

    [Fact]
    public void An_achievement_lights_the_pips_until_seen_and_pays_once_however_its_popup_is_closed()
    {
        using var game = Game.Start(new RealGame((profile, data) =>
        {
            // This setup takes the place of the plain PastTutorial one, so it has to call that
            // first and then add the wins.
            Profiles.PastTutorial(profile, data);
            profile.achievementProfileData.gamesWon = 7;
        }));
        var (player, screen) = (game.Profile.playerProfileData, game.Ui.mainMenu.achievementsScreen);
        var cash = player.GetCash();
        // An achievement without a checker must neither break the screen nor pay when it is
        // collected below.
        game.Data.achievementLookup["Sniper_1"].achievementChecker = null;
        game.Click("ProfileInfo");
        game.Wait(0.3);
        Assert.True(game.IsShown("ProfileCard/RewardsAvailable") && game.IsShown("AchievementsButton/UpgradesAvailable"));
        game.Click("AchievementsButton");
        game.Wait(0.3);
        Assert.Equal(["Winner_1", "Winner_2", "Winner_3"], Rows(game).Take(3));
        // Progress is not capped at the goal: 7 wins against 5 read as 7/5.
        Assert.Equal(("7/5", false), (game.TextOf("Winner_2/CompletionCount"), game.IsShown("AchievementsScreen/GooglePlayButton")));

        game.Click("Winner_2/CollectButton");
        // Asks for the same achievement again while its popup is open, then closes the popup with
        // Escape instead of its button. The calls after that try it once more, along with two
        // others that were never clicked.
        screen.CollectAchievement(game.Data.achievementLookup["Winner_2"]);
        game.Press(Key.Escape);
        foreach (var id in new[] { "Winner_2", "Winner_3", "Sniper_1" })
            screen.OnCollectReward(game.Data.achievementLookup[id]);
        // A collected achievement moves to the end of the list.
        Assert.Equal(("Winner_2", false), (Rows(game).Last(), game.IsShown("ProfileCard/RewardsAvailable")));

        game.Restart(crash: true);
        // Read from the profile as it is after a crash, so the reward must have been saved by
        // then. Exactly 100 more cash and 5 tokens leave no room for a second payment.
        Assert.Equal((cash + 100, 5), (game.Profile.playerProfileData.GetCash(), game.Profile.playerProfileData.GetRizivTokens()));
    }

    [Fact]
    public void Collecting_pays_every_reward_that_the_design_data_can_name()
    {
        using var game = Game.Start(new RealGame(Profiles.PastTutorial));
        var everything = new AchievementRewardModel();
        // Reflection picks up new reward fields by itself, but SetValue throws for one whose type
        // cannot take a float.
        foreach (var field in typeof(AchievementRewardModel).GetFields())
            field.SetValue(everything, 3f);
        var player = game.Profile.playerProfileData;
        // Comparing the whole save as text notices a change in any saved value, whichever one the
        // reward touches.
        string Stock() => Newtonsoft.Json.JsonConvert.SerializeObject(player.GetSaveData());
        foreach (var reward in everything.ToRewards())
        {
            var before = Stock();
            var achievement = new AchievementModel { id = "Test", achievementChecker = new UnlockZuridAgentsAchievement(1), rewards = new([reward]) };
            new AchievementStanding(achievement, game.Profile).Collect();
            // Cleared before the comparison, so that the record of collecting cannot pass for a
            // payment, and so that the next reward can use the id "Test" again.
            player.collectedAchievements.Clear();
            Assert.True(before != Stock(), reward.Key);
        }
    }

    [Fact]
    public void The_profile_shows_only_what_was_played_with_the_most_played_first()
    {
        using var game = Game.Start(new RealGame(Profiles.PastTutorial));
        var (stats, guns) = (game.Profile.playerStatsProfileData, game.Data.gunLookup.Keys.ToList());
        // Two guns tie at 10 games, and guns[2] must come before guns[4] although it is added
        // after it.
        foreach (var (gun, games) in new[] { (4, 10), (2, 10), (7, 11) })
            stats.gamesPlayed.AddValue(guns[gun], "", games);
        // Shots are kept by kind of round, and the card must show their sum, 30 + 10 = 40.
        stats.shotsFired.AddValue(guns[7], "FMJ", 30);
        stats.shotsFired.AddValue(guns[7], "BallisticTip", 10);
        stats.eventBadges[EventRank.Gold] = 2;
        game.Click("ProfileInfo");
        game.Wait(0.3);

        // Inactive cards may stay among the children, so only active ones count as shown.
        IEnumerable<string> Shown(string section) => game.Find(section + "/Contents").Children.Where(card => card.Active).Select(card => card.Name);
        Assert.Equal([guns[7], guns[2], guns[4]], Shown("TopRifles"));
        Assert.StartsWith("11\n0\n40\n0%", game.TextOf($"TopRifles/{guns[7]}/PropertiesNumbers"));
        Assert.Equal(["Gold"], Shown("EventBadges"));
        Assert.Equal((false, true), (game.IsShown("TopRifles/Empty"), game.IsShown("TopAgents/Empty")));
    }

    [Fact]
    public void The_reward_popup_scrolls_beyond_twelve_tiles_and_a_navigation_removes_them()
    {
        using var game = Game.Start(new RealGame(Profiles.PastTutorial));
        var last = Show(21);
        var list = game.Find("RewardPopup/Rewards").UiRect;
        Assert.False(list.ScreenArea.Contains(last.UiRect.ScreenArea.Center));
        // Zero is the bottom of the list, where the last tile comes into view.
        game.Find<ScrollView>("RewardPopup/Rewards").VerticalPosition = 0;
        game.Wait(0.3);
        Assert.True(list.ScreenArea.Contains(last.UiRect.ScreenArea.Center));

        Ui.transitionManager.GotoAddress(HomeScreen.Address);
        // Show(1) runs before the list's height is read. The list is then as high as its single
        // tile only if the 21 earlier ones are gone.
        Assert.Equal(Show(1).UiRect.Area.Height, list.Area.Height);

        SceneObject Show(int count)
        {
            game.Ui.rewardPopup.SetValues("", Enumerable.Repeat(KeyValuePair.Create("cash", new Dictionary<int, float> { [0] = 1 }), count), "");
            game.Ui.rewardPopup.Reveal();
            // The new tiles need this time to be laid out before a caller reads their areas.
            game.Wait(0.3);
            return game.Find("RewardGrid").Children[^1];
        }
    }

    /// <summary>
    /// Gives the names in the order of the children, which is the order that the test checks.
    /// </summary>
    static IEnumerable<string> Rows(Game game) => game.Find("AchievementsList/Contents").Children.Select(row => row.Name);
}
