namespace Pell.Scena;

/// <summary>
/// Limits how many reward ads of one group can be watched within a window. The counts live in the profile; callers save it.
/// </summary>
public sealed class TLAdHandler
{
    static readonly Singleton<TLAdHandler?> _instance = new();

    readonly Dictionary<string, AdGroupLimit> groupWatchLimiters = [];

    public static TLAdHandler Instance => _instance.Value ??= new TLAdHandler();

    static DateTime Now => TLTimer.Instance.CurrentOnlineTime;

    public static void StaticReset() => _instance.Value = null;

    public void UpdateFromSkuSettings()
    {
        foreach (var (group, limit) in SkuSettings.instance?.settings?.adTracking ?? [])
            groupWatchLimiters[group] = limit;
    }

    public bool CanWatchRewardAd(string group, PlayerProfile profile) =>
        !groupWatchLimiters.TryGetValue(group, out var limit) || WaitFor(group, limit, profile.adTracking) == TimeSpan.Zero;

    /// <summary>Also starts the group's first window.</summary>
    public TimeSpan TimeUntilCanWatchRewardAd(string group, PlayerProfile profile)
    {
        if (LimitOfRenewed(group, profile.adTracking) is not { } limit)
            return TimeSpan.Zero;
        return profile.adTracking.adsTime.TryAdd(group, Now) ? TimeSpan.Zero : WaitFor(group, limit, profile.adTracking);
    }

    /// <summary>The watches left in this window; -1 for a group without a limit.</summary>
    public int WatchRewardAdCount(string group, PlayerProfile profile) =>
        LimitOfRenewed(group, profile.adTracking) is { } limit
            ? limit.count - profile.adTracking.adsCount.GetValueOrDefault(group)
            : -1;

    public void IncrementGroupWatchCount(string group, PlayerProfile profile)
    {
        var tracking = profile.adTracking;
        if (LimitOfRenewed(group, tracking) is not { } limit)
            return;
        tracking.adsTime.TryAdd(group, Now);
        tracking.adsCount[group] = tracking.adsCount.GetValueOrDefault(group) + 1;
        Log.Info($"has now watched {tracking.adsCount[group]} ads over the last tracked {limit.time} hours");
    }

    static TimeSpan WaitFor(string group, AdGroupLimit limit, AdTrackingProfileData tracking)
    {
        if (!tracking.adsTime.TryGetValue(group, out var start) || !tracking.adsCount.TryGetValue(group, out var count))
            return TimeSpan.Zero;
        var left = start.AddHours(limit.time) - Now;
        return count >= limit.count && left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    /// <summary>The group's limit, after replacing a window that has run out with a new one.</summary>
    AdGroupLimit? LimitOfRenewed(string group, AdTrackingProfileData tracking)
    {
        var limit = groupWatchLimiters.GetValueOrDefault(group);
        if (limit is not null && tracking.adsTime.TryGetValue(group, out var start) && Now >= start.AddHours(limit.time))
        {
            tracking.adsTime[group] = Now;
            tracking.adsCount[group] = 0;
        }

        return limit;
    }
}
