namespace Pell.Scena;

/// <summary>What the two daily cases hold, by the number of cases claimed before. A special day follows each run of ordinary ones.</summary>
public sealed class DailyCalendar(DailyRewardsData standard, DailyRewardsData? premium)
{
    /// <summary>Calendars spell it in the singular, unlike every other source of rewards.</summary>
    public const string DoubleXpGame = "doublexpgame";

    /// <summary>Null when the remote settings have no standard calendar with a day in it.</summary>
    public static DailyCalendar? Served =>
        SkuSettings.instance?.settings is { dailyRewards: { normalRewards.Length: var days, specialRewards.Length: var special } } settings
        && days + special > 0 ? new DailyCalendar(settings.dailyRewards, settings.subscriberDailyRewards) : null;

    public static bool CanGrant(string rewardType) => IsDoubleXpGame(rewardType) || ProfileGrants.IsStock(rewardType);

    public static bool IsDoubleXpGame(string rewardType) => rewardType.Equals(DoubleXpGame, StringComparison.OrdinalIgnoreCase);

    public DailyRewardsRewardData[] GetDailyRewardData(int day) => DayOf(standard, day);

    /// <summary>The day at the standard calendar's position; empty where there is none.</summary>
    public DailyRewardsRewardData[] GetPremiumRewardData(int day) => DayOf(premium, day);

    DailyRewardsRewardData[] DayOf(DailyRewardsData? calendar, int day)
    {
        var (ordinary, special) = (standard.normalRewards.Length, standard.specialRewards.Length);
        var (run, index) = Math.DivRem(day, special > 0 ? ordinary + 1 : ordinary);
        var found = index == ordinary
            ? calendar?.specialRewards?.ElementAtOrDefault(run % special)
            : calendar?.normalRewards?.ElementAtOrDefault(index);
        return found?.rewards ?? [];
    }
}
