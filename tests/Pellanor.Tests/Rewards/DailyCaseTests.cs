/*
 * Tests the calendar that picks each day's reward and the screen on which the player opens it. The
 * first test asks a calendar directly; the others run a game past the tutorial, where a new day's
 * cases come up on entering home. ComeBackTomorrow moves the game's clock and enters home again,
 * and OpenCases then clicks through to the overview, so they run in that order. Balances read
 * before and after show what was paid.
 */
using Pell.Common;
using Pell.Engine;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Tests;

public sealed class DailyCaseTests
{
    /// <summary>
    /// With 6 ordinary and 2 special days, day 6 pays 100, day 13 pays 101 and day 14 starts the
    /// ordinary ones again at 0. With no special days, the ordinary ones simply repeat.
    /// </summary>
    [Theory]
    [InlineData(6, 2, "0 1 2 3 4 5 100 0 1 2 3 4 5 101 0")]
    [InlineData(2, 0, "0 1 0 1 0")]
    public void A_special_day_follows_each_run_of_ordinary_ones(int ordinary, int special, string expected)
    {
        var calendar = new DailyCalendar(new() { normalRewards = Days(0, ordinary), specialRewards = Days(100, special) }, null);
        Assert.Equal(expected, string.Join(' ', expected.Split(' ').Select((_, day) => calendar.GetDailyRewardData(day)[0].rewardAmount)));

        static DailyRewardsDayData[] Days(int first, int count) => [.. Enumerable.Range(first, count).Select(amount => Day(("cash", amount)))];
    }

    [Fact]
    public void Each_days_first_visit_opens_both_cases_once_however_fast_the_clicks()
    {
        using var game = Game.Start(new RealGame(Profiles.PastTutorial));
        Assert.False(game.Ui.dailyCaseScreen.IsRevealed);
        var cash = game.Profile.playerProfileData.GetCash();
        foreach (var (day, framesBetweenClicks) in new[] { (1, 90), (2, 0), (3, 7) })
        {
            ComeBackTomorrow(game);
            Assert.Equal(["Daily case", "Premium case"], OpenCases(game, framesBetweenClicks));
            game.Wait(0.3);
            Assert.Equal(($"Day {day}", $"Day {day + 4}"), (game.TextOf("CurrentDayTitle"), game.TextOf("PremiumRewards/CurrentDay+4Title")));
            game.Click("Overview/OK");
            Assert.True(game.Ui.mainMenu.homeScreen.IsRevealed);
            Assert.False(game.IsShown("WorldCamera/DailyCase"));
        }

        // The fourth day's rewards are safe before its cases are opened.
        ComeBackTomorrow(game);
        game.Restart(crash: true);
        Assert.False(game.Ui.dailyCaseScreen.IsRevealed);
        Assert.Equal(cash + 500 + 450 + 450 + 550, game.Profile.playerProfileData.GetCash());
    }

    [Fact]
    public void Faulty_calendars_cost_the_player_nothing()
    {
        using var game = Game.Start(new RealGame(Profiles.PastTutorial));
        var (settings, player) = (SkuSettings.instance!.settings!, game.Profile.playerProfileData);
        var cash = player.GetCash();
        settings.dailyRewards = new DailyRewardsData();
        ComeBackTomorrow(game);
        Assert.Equal((true, 0), (game.Ui.mainMenu.homeScreen.IsRevealed, player.GetChestClaimedCount()));

        // Types match in either case, so "cash" 10 and "Cash" 5 add up to 15, while the
        // "rewardboost" entry leaves the boosts as they were.
        settings.dailyRewards.normalRewards = [Day(("cash", 10), ("Cash", 5), ("rewardboost", 1), ("DoubleXpGame", 2))];
        settings.subscriberDailyRewards = null;
        var (boosts, doubleXp) = (player.GetRewardBoosts(), player.GetDoubleXpGames());
        // The empty calendar claimed nothing, so entering home again on the same day still brings
        // up a case.
        Ui.transitionManager.GotoAddress(HomeScreen.Address);
        Assert.Equal(["Daily case"], OpenCases(game, 30));
        Assert.Equal("15", game.FindAll("Case/Amount")[1].Require<PellText>().Text);
        Assert.Equal((cash + 15, boosts, doubleXp + 2), (player.GetCash(), player.GetRewardBoosts(), player.GetDoubleXpGames()));
    }

    static DailyRewardsDayData Day(params (string Type, float Amount)[] rewards) =>
        new() { rewards = [.. rewards.Select(reward => new DailyRewardsRewardData { rewardType = reward.Type, rewardAmount = reward.Amount })] };

    static void ComeBackTomorrow(Game game)
    {
        game.Clock.Advance(TimeSpan.FromDays(1));
        game.Click("ProfileInfo", "ProfileScreen/BackButton");
    }

    /// <returns>The titles of the cases that were seen open.</returns>
    static List<string> OpenCases(Game game, int framesBetweenClicks)
    {
        var (screen, opened) = (game.Ui.dailyCaseScreen, new List<string>());
        // The limit of 500 clicks keeps a screen that never reaches its overview from hanging the
        // test.
        for (var clicks = 0; !screen.showingOverview && clicks < 500; clicks++)
        {
            // The title is read before the click, which may move the screen on. Several clicks can
            // land on one case, hence the Distinct below.
            if (screen.currentCaseState == "DailyCaseOpenIdle")
                opened.Add(game.TextOf("CaseTitle"));
            game.ClickAt(Display.Size / 2);
            game.Step(framesBetweenClicks);
        }

        return [.. opened.Distinct()];
    }
}
