/*
 * Nests rewards in days and days in two separate tracks; the arrays start empty, so a missing key
 * leaves nothing to loop over rather than null.
 */
namespace Pell.Common;

/// <summary>A calendar of the daily case.</summary>
public sealed class DailyRewardsData
{
    public DailyRewardsDayData[] normalRewards = [];
    public DailyRewardsDayData[] specialRewards = [];
}

public sealed class DailyRewardsDayData
{
    public DailyRewardsRewardData[] rewards = [];
}

public sealed class DailyRewardsRewardData
{
    public string rewardType = "";
    public float rewardAmount;
}
