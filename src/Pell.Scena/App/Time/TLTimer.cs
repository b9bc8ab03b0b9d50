namespace Pell.Scena;

/// <summary>
/// The server's clock: set from the backend at start-up, then advanced by real time, which the player cannot change.
/// </summary>
public sealed class TLTimer
{
    const string SAVED_ONLINE_TIME = "sot";

    static readonly Singleton<TLTimer> instance = new(() => new TLTimer());

    DateTime lastOnlineTimeStamp;
    float realtimeWhenStampsSet;

    public static TLTimer Instance => instance.Value;

    /// <summary>Whether the last refresh succeeded.</summary>
    public bool IsOnline { get; private set; }

    /// <summary>The zero date when nothing readable is stored.</summary>
    public DateTime SavedOnlineTime
    {
        get => long.TryParse(ClientRuntime.Current.Preferences.GetString(SAVED_ONLINE_TIME), out var ticks)
            && ticks >= 0 && ticks <= DateTime.MaxValue.Ticks ? new DateTime(ticks) : default;
        set => ClientRuntime.Current.Preferences.SetString(SAVED_ONLINE_TIME, value.Ticks.ToString());
    }

    /// <summary>UTC, without a kind.</summary>
    public DateTime CurrentOnlineTime
    {
        get
        {
            var elapsed = Frame.RealTime - realtimeWhenStampsSet;
            return lastOnlineTimeStamp.AddMilliseconds(Math.Round(elapsed * 1000d, MidpointRounding.AwayFromZero));
        }
    }

    public long CurrentTimestamp => CurrentOnlineTime.Ticks;

    /// <summary>Never throws. After a failure the clock runs on from the last good answer.</summary>
    public async Task<bool> RefreshServerDateTime(PlayerService playerService)
    {
        try
        {
            Set(DateTime.UnixEpoch.AddMilliseconds(await playerService.Orvo.Utils_GetTime.Call()));
        }
        catch (Exception)
        {
            IsOnline = false;
        }

        return IsOnline;
    }

    /// <summary>Stores the time once a minute, for as long as it is run.</summary>
    public IEnumerator UpdateSavedTimes()
    {
        while (true)
        {
            yield return Wait.Seconds(60);
            if (IsOnline)
                SavedOnlineTime = CurrentOnlineTime;
        }
    }

    internal void Set(DateTime serverTime)
    {
        IsOnline = true;
        SavedOnlineTime = serverTime;
        lastOnlineTimeStamp = SavedOnlineTime;
        realtimeWhenStampsSet = Frame.RealTime;
    }
}
