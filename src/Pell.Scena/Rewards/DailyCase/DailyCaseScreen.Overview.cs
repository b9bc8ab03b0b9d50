/*
 * Fills the overview that follows the last case, working from the same chestCount as the cases.
 * Each section gets a function from day to first reward, so both calendars share one loop.
 */
namespace Pell.Scena;

// Today and the next four days of both calendars, each with its first reward.
public sealed partial class DailyCaseScreen
{
    const int DaysShown = 5;

    void PopulateOverviewPanel()
    {
        var calendar = DailyCalendar.Served;
        PopulateDayRewards("DailyRewards", day => calendar?.GetDailyRewardData(day).FirstOrDefault());
        PopulateDayRewards("PremiumRewards", day => calendar?.GetPremiumRewardData(day).FirstOrDefault());
    }

    void PopulateDayRewards(string sectionName, Func<int, DailyRewardsRewardData?> firstRewardOf)
    {
        var section = FindUtil.Child(overviewContainer, sectionName);
        for (var ahead = 0; ahead < DaysShown; ahead++)
        {
            // The plus sign is part of the node's name, as in CurrentDay+1 and its label
            // CurrentDay+1Title.
            var name = ahead == 0 ? "CurrentDay" : $"CurrentDay+{ahead}";
            var day = FindUtil.Child(section, name);
            FindUtil.Child<PellText>(day, name + "Title").Localize("DailyRewards.Day", chestCount + ahead + 1);
            // The calendar counts from 0 and the title from 1: with 7 cases claimed, today is
            // index 7 and reads as day 8. Without a calendar or reward the slot is hidden.
            var (slot, reward) = (FindUtil.Child(day, "Reward1"), firstRewardOf(chestCount + ahead));
            slot.Active = reward is not null;
            if (reward is not null)
                SetRewardInfo(slot, "InfoText", reward.rewardType, reward.rewardAmount);
        }
    }
}
