/*
 * Runs the reward settings check on one small set of settings, varied by a reward type, a premium
 * calendar's length and a boost. A null fault means that the settings must pass.
 */
using Pell.Common;
using Pellanor.Content.Rewards;

namespace Pellanor.Content.Tests;

public sealed class RewardSettingsTests
{
    [Theory]
    [InlineData("doublexpgame", 1, 1, null)]
    [InlineData("doublexpgames", 1, 1, "cannot give")]
    [InlineData("rewardboost", 1, 1, "cannot give")]
    [InlineData("Medkit", 2, 1, "as many days")]
    [InlineData("Medkit", 1, 0.5, "must be whole")]
    public void Calendars_and_boosts_that_the_game_could_not_honour_are_refused(string type, int premiumDays, float dailyBoost, string? fault)
    {
        // This one day fills all four calendars, so only the number of premium days can make their
        // lengths differ: 2 against 1 is refused.
        var day = new DailyRewardsDayData { rewards = [new() { rewardType = type, rewardAmount = 1 }, new() { rewardType = "cash", rewardAmount = 5 }] };
        var settings = new SkuMainSettings
        {
            dailyRewards = new() { normalRewards = [day], specialRewards = [day] },
            subscriberDailyRewards = new() { normalRewards = [.. Enumerable.Repeat(day, premiumDays)], specialRewards = [day] },
            boostInfo = new() { rewardBoostAmount = 1, adBoostAmount = 1, subWinBoostAmount = 1, subLoseBoostAmount = dailyBoost, subScriberBoostResetHour = 24 },
        };

        var faults = RewardSettingsCheck.FaultsIn(settings, _ => true).ToList();
        Assert.Equal(fault is null, faults.Count == 0);
        // With no faults this loop has nothing to visit, so the null is not used. Otherwise each
        // fault found must give the expected reason.
        Assert.All(faults, found => Assert.Contains(fault!, found));
    }
}
