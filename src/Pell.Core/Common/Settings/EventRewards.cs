/*
 * Maps an event badge to its payout. The badge can come from CustomGameEventSettings.GetBadge:
 * final rank 7 becomes Rank10 there, which selects rank4_10 here. A payout that the settings leave
 * out is null, so callers must allow for that.
 */
namespace Pell.Common;

/// <summary>What an event pays, by final rank and by score bracket.</summary>
public sealed class EventRewards
{
    public EventReward? rank1;
    public EventReward? rank2;
    public EventReward? rank3;
    public EventReward? rank4_10;
    public EventReward? rank11_20;
    public EventReward? rank21_50;
    public EventReward? rank51_100;
    public EventReward? master;
    public EventReward? platinum;
    public EventReward? gold;
    public EventReward? silver;
    public EventReward? bronze;

    /// <summary>
    /// The order of the arms matters: brackets are matched before the includeRanks test, so they
    /// pay either way, while Rank1 to Rank100 give null when it is false. None and Count always
    /// give null.
    /// </summary>
    public EventReward? GetEventReward(EventRank rank, bool includeRanks) => rank switch
    {
        EventRank.Bronze => bronze,
        EventRank.Silver => silver,
        EventRank.Gold => gold,
        EventRank.Platinum => platinum,
        EventRank.Master => master,
        _ when !includeRanks => null,
        EventRank.Rank1 => rank1,
        EventRank.Rank2 => rank2,
        EventRank.Rank3 => rank3,
        EventRank.Rank10 => rank4_10,
        EventRank.Rank20 => rank11_20,
        EventRank.Rank50 => rank21_50,
        EventRank.Rank100 => rank51_100,
        _ => null,
    };
}

public sealed class EventReward
{
    public List<EventRewardData> rewards = [];
}

public sealed class EventRewardData
{
    public string rewardType = "";
    public int rewardAmount;
}
