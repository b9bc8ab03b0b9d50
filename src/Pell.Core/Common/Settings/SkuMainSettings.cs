using System.Globalization;

namespace Pell.Common;

/// <summary>The main block of the remote settings. Times are in seconds unless a member says otherwise.</summary>
public sealed class SkuMainSettings
{
    public string? imageUrlPrefix { get; set; }

    /// <summary>Hours by which the daily clock is shifted.</summary>
    public int dailyResetUTCOffset { get; set; }

    /// <summary>Hours until gun training can be done again.</summary>
    public int gunTrainingReset { get; set; }

    public OrderedDictionary<string, AdGroupLimit>? adTracking { get; set; }
    public int gamesBeforeInterstitial { get; set; }
    public DailyRewardsData? dailyRewards { get; set; }

    /// <summary>The premium case's calendar. It has at least as many days as <see cref="dailyRewards"/>.</summary>
    public DailyRewardsData? subscriberDailyRewards { get; set; }

    public BoostData? boostInfo { get; set; }
    public int gamesBeforeNotifications { get; set; }
    public int daysBeforeNewNotificationRequest { get; set; }
    public int gamesBeforeNewEpisodePopup { get; set; }

    /// <summary>The name of a game mode that every lobby then plays.</summary>
    public string? gameModeOverride { get; set; }

    public float eventPointsPerKill { get; set; }
    public float eventPointsPerAssist { get; set; }
    public float eventPointsPerDeath { get; set; }

    /// <summary>By finishing place, the winner first.</summary>
    public float[]? eventPointsFFA { get; set; }

    public int newbieGames { get; set; }
    public int gamesPlayedBeforeLoginPopup { get; set; }
    public bool debugLocs { get; set; }
    public int autoRefreshLobbyInterval { get; set; }
    public int refreshFriendsCooldown { get; set; }
    public int rejoinCooldown { get; set; }
    public float offlineLeaveSquadCountdown { get; set; } = 60;
    public float launchTimeout { get; set; } = 70;
    public float offlineRejoinSquadLimit { get; set; } = 60;
    public int findSquadMaxAttempts { get; set; } = 5;
    public float findSquadRetryDelay { get; set; } = 1;
    public float hostSquadTimeout { get; set; } = 45;
    public int matchFoundMaxAttempts { get; set; } = 3;
    public bool enableBotsInEvents { get; set; } = true;

    /// <summary>A percentage, such as "35%".</summary>
    public string? tutorialZuridChance { get; set; }

    public string? mmVersionOverride { get; set; }
    public Quality? quality { get; set; }
    public SkuSettingsSettings? skuSettings { get; set; }
    public bool useDlcBundles { get; set; }

    public float GetEventPointsFFA(int place) => eventPointsFFA?.ElementAtOrDefault(place) ?? 0;

    /// <summary>From 0 to 1; an even chance when the setting is missing or unreadable.</summary>
    public float GetTutorialZuridChancePercent() =>
        float.TryParse(tutorialZuridChance?.Replace("%", ""), CultureInfo.InvariantCulture, out var percent) ? percent / 100 : 0.5f;
}

/// <summary>Allows <see cref="count"/> ads of one group within <see cref="time"/> hours.</summary>
public sealed class AdGroupLimit
{
    public int count;
    public int time;
}

/// <summary>Settings of the settings document itself.</summary>
public sealed class SkuSettingsSettings
{
    public int cacheLifeInSec { get; set; } = 5;
}
