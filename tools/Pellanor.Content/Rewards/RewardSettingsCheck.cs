/*
 * Tests the two daily calendars and the boost figures, and yields one sentence for each fault. The
 * public FaultsIn compares the calendars' sizes, then puts the calendar's name and the day's
 * number in front of whatever the private overload finds in that day. Both are iterators, so the
 * rules run only while a caller enumerates the result.
 */
using Pell.Common;
using Pell.Scena;

namespace Pellanor.Content.Rewards;

/// <summary>The rules for the daily calendars and the boosts of the remote settings.</summary>
static class RewardSettingsCheck
{
    public static IEnumerable<string> FaultsIn(SkuMainSettings settings, Func<string, bool> hasText)
    {
        var (standard, premium) = (settings.dailyRewards ?? new(), settings.subscriberDailyRewards ?? new());
        if (standard.normalRewards.Length == 0 || standard.specialRewards.Length == 0)
            yield return "dailyRewards needs ordinary days and a special one.";
        if (premium.normalRewards.Length != standard.normalRewards.Length || premium.specialRewards.Length != standard.specialRewards.Length)
            yield return "subscriberDailyRewards needs as many days of each kind as dailyRewards.";
        foreach (var (name, calendar) in new[] { ("dailyRewards", standard), ("subscriberDailyRewards", premium) })
        {
            // Special days are numbered on after the ordinary ones: with six ordinary days, the
            // first special one is reported as day 7.
            foreach (var (index, day) in calendar.normalRewards.Concat(calendar.specialRewards).Index())
            {
                foreach (var fault in FaultsIn(day, hasText))
                    yield return $"{name}, day {index + 1}: {fault}";
            }
        }

        // A null boostInfo fails this pattern too, so the whole-number test runs only once boosts
        // is bound. There 2 passes, while 1.5 and 0 are faults.
        if (settings.boostInfo is not { rewardBoostAmount: > 0, adBoostAmount: > 0, subScriberBoostResetHour: > 0, rewardBoostHour: > 0 } boosts)
            yield return "boostInfo needs its amounts and both of its periods.";
        else if (!new[] { boosts.subWinBoostAmount, boosts.subLoseBoostAmount }.All(amount => amount >= 1 && float.IsInteger(amount)))
            yield return "The daily boost's card shows a whole factor, so its amounts must be whole.";
    }

    static IEnumerable<string> FaultsIn(DailyRewardsDayData day, Func<string, bool> hasText)
    {
        // Lower case here lets "Cash" count as "cash", and gives the text key its lower-case
        // ending.
        var types = Array.ConvertAll(day.rewards, reward => reward.rewardType.ToLowerInvariant());
        if (!types.Contains("cash"))
            yield return "It has no cash, which a player without rounds is waiting for.";
        foreach (var (type, reward) in types.Zip(day.rewards))
        {
            if (!DailyCalendar.CanGrant(type) || reward.rewardAmount < 1)
                yield return $"The case cannot give {reward.rewardAmount} of \"{type}\".";
            else if (!hasText("RewardType." + type))
                yield return $"There is no text \"RewardType.{type}\".";
        }
    }
}
