/*
 * Decides whether the daily case is due, pays its rewards and hands over to the screen that shows
 * them. CheckAndRevealDailyChest passes its gates in order; then GetDailyCaseRewards uses the
 * number of cases claimed so far to look up a daily and a premium list, and ApplyReward puts their
 * entries into the profile. A claim and a skip both write the next reset time, which keeps the
 * case shut until then.
 */
namespace Pell.Scena;

// The day's first visit opens the daily case. Its rewards are granted and saved before anything is shown.
public sealed partial class HomeScreen
{
    /// <summary>True when the case has opened in place of this screen.</summary>
    public bool CheckAndRevealDailyChest()
    {
        if (!TLTimer.Instance.IsOnline)
            return false;
        if (playerProfileData.GetSkipDailyChest())
        {
            // One check uses up the skip. The day counts as done, but the claimed count stays, so
            // the next case gives the rewards this one would have given.
            playerProfileData.SetSkipDailyChest(false);
            WaitForTomorrow();
            return false;
        }

        if (TimeUtil.GetDailyTimeRemaining(playerProfileData.GetNextDailyRewardDateTime()) > TimeSpan.Zero)
            return false;
        if (DailyCalendar.Served is not { } calendar)
        {
            Log.Warning("The remote settings have no daily calendar, so the daily case stays shut.");
            return false;
        }

        GetDailyCaseRewards(calendar);
        // This is the save for the whole claim, so it has to follow the grants and the raised
        // count.
        WaitForTomorrow();
        sentDailyChestNotification = false;
        Ui.transitionManager.GotoAddress(DailyCaseScreen.Address);
        return true;

        void WaitForTomorrow()
        {
            playerProfileData.SetNextDailyRewardDateTime(TimeUtil.GetNextDailyResetTime());
            playerProfile.Save();
        }
    }

    void GetDailyCaseRewards(DailyCalendar calendar)
    {
        // Read before it is raised: with 4 cases claimed, both lists are looked up with 4 and the
        // profile then holds 5.
        var claimed = playerProfileData.GetChestClaimedCount();
        playerProfileData.AddChestClaimedCount(1);
        ui.dailyCaseScreen.SetRewards(claimed, Grant(calendar.GetDailyRewardData(claimed)), Grant(calendar.GetPremiumRewardData(claimed)));

        OrderedDictionary<string, float> Grant(DailyRewardsRewardData[] day)
        {
            var granted = new OrderedDictionary<string, float>(StringComparer.OrdinalIgnoreCase);
            foreach (var reward in day)
            {
                granted.AddValue(reward.rewardType, reward.rewardAmount);
                ApplyReward(reward);
            }

            return granted;
        }
    }

    void ApplyReward(DailyRewardsRewardData reward)
    {
        // Worked out anew for each reward, from the profile as the rewards before it have left it.
        var tier = gameData.GetHighestUnlockedGunTier(
            gunProfileData.GetAllPurchasedUpgradesForAllGuns(), playerProfileData.GetPurchasedManufacturers());
        if (DailyCalendar.IsDoubleXpGame(reward.rewardType))
            playerProfileData.AddDoubleXpGame(reward.rewardAmount);
        else
            playerProfile.TryGrantStock(reward.rewardType, reward.rewardAmount, tier);
    }
}
