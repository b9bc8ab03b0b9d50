namespace Pell.Scena;

/// <summary>Reset times and countdowns, on the server's clock. "Daily" times are shifted by the remote settings' offset.</summary>
public static class TimeUtil
{
    public static TimeSpan DCResetOffsetTimeSpan => TimeSpan.FromHours(SkuSettings.instance?.settings?.dailyResetUTCOffset ?? 0);

    static DateTime DayStart => GetCurrentTime().Date - DCResetOffsetTimeSpan;

    public static DateTime GetCurrentTime() => TLTimer.Instance.CurrentOnlineTime;

    /// <summary>Negative once the moment has passed.</summary>
    public static TimeSpan GetTimeRemaining(DateTime endTimeUTC) => endTimeUTC - GetCurrentTime();

    public static DateTime GetDailyTimeNow() => GetCurrentTime() - DCResetOffsetTimeSpan;

    public static DateTime GetNextDailyResetTime() => DayStart.AddHours(24);

    /// <summary>The end of the running period, with periods of that length counted from the day's start.</summary>
    public static DateTime GetNextHourlyResetTime(int hours)
    {
        var periodsOver = hours == 0 ? 0 : GetCurrentTime().Hour / hours;
        return DayStart.AddHours(hours * (periodsOver + 1));
    }

    public static TimeSpan GetDailyTimeRemaining(DateTime endTimeUTC) => endTimeUTC - GetDailyTimeNow();
}

/// <summary>Hands the daily clock to the profile, which lives below this layer.</summary>
public sealed class DailyClock : IDailyClock
{
    public DateTime GetDailyTimeNow() => TimeUtil.GetDailyTimeNow();

    public DateTime GetNextHourlyResetTime(int hours) => TimeUtil.GetNextHourlyResetTime(hours);
}
