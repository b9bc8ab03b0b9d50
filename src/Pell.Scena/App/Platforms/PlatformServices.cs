namespace Pell.Scena;

/// <summary>
/// The services of phones and stores. A desktop has none of them, and a build that has one sets it before start-up.
/// </summary>
public sealed class PlatformServices
{
    static readonly Singleton<PlatformServices> current = new(() => new PlatformServices());

    readonly HashSet<string> noticed = [];

    public static PlatformServices Current => current.Value;

    public IAdNetwork? AdNetwork { get; set; }

    public INotificationService? Notifications { get; set; }

    public IPlayGames? PlayGames { get; set; }

    public IMobileAnalytics? MobileAnalytics { get; set; }

    /// <summary>Connects to the desktop store's client, given the application's id there and the platform's name.</summary>
    public Func<int, string, IDesktopStore>? ConnectToStore { get; set; }

    public PlatformSettings Settings { get; } = ClientRuntime.Current.Settings.Section<PlatformSettings>("platforms");

    /// <summary>Says once in the log that a service is missing, which is no fault.</summary>
    public void NoteUnavailable(string service, string reason = "not available on this platform")
    {
        if (noticed.Add(service))
            Log.Info($"{service}: {reason}.");
    }
}

/// <summary>The section "platforms": how stores and their services know this game.</summary>
public sealed record PlatformSettings(
    string BuildNotice,
    string UpdateUrl,
    int SteamApplicationId,
    string AndroidCrashKey,
    string IosCrashKey,
    Dictionary<string, string> PlayGamesAchievements);

/// <summary>A phone's usage statistics and crash reports.</summary>
public interface IMobileAnalytics
{
    /// <summary>Null when all that it needs is there, otherwise what is wrong.</summary>
    Task<string?> CheckDependencies();

    void EnableCollection();

    void StartCrashReporting(string? key);
}

/// <summary>The running client of a desktop store.</summary>
public interface IDesktopStore
{
    bool IsValid { get; }

    string UserName { get; }

    ulong UserId { get; }

    bool HasAchievement(string id);

    /// <summary>Stored at once, as a statistic is.</summary>
    void TriggerAchievement(string id);

    void SetStat(string name, int value);
}
