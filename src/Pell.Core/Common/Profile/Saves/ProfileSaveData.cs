namespace Pell.Common;

/// <summary>
/// One saved profile. The field names of this record and of those inside it are the keys of every save. They carry no
/// new-profile values: a missing key reads as 0 or empty, and only a missing record starts afresh.
/// </summary>
public sealed class ProfileSaveData
{
    public int version = -1;
    public string? guid = "";
    public bool awardedTutorialRewards;
    public PlayerSaveData? playerData;
    public GunSaveData? gunData;
    public AgentSaveData? agentData;
    public PlayerLoadoutData? playerLoadoutData;
    public PlayerLoadoutData? eventLoadoutData;
    public PlayerStatsSaveData? playerStatsSaveData;
    public AdTrackingSaveData? adTracking;
    public AchievementSaveData? achievementSaveData;
    public HotkeysSaveData? hotkeysSaveData;

    /// <summary>The device's local time at the save.</summary>
    public DateTimeOffset timeStamp;
}

/// <summary><see cref="GunProfileData"/> as it is stored.</summary>
public sealed class GunSaveData
{
    public OrderedDictionary<string, float>? gunXp;
    public OrderedDictionary<string, List<string>>? gunUpgrades;
    public OrderedDictionary<string, List<string>>? gunAttachments;
    public OrderedDictionary<string, OrderedDictionary<string, int>>? gunMastery;
    public OrderedDictionary<string, List<string>>? gunCosmetics;
}

/// <summary><see cref="AgentProfileData"/> as it is stored.</summary>
public sealed class AgentSaveData
{
    public OrderedDictionary<string, float>? agentXp;
    public OrderedDictionary<string, int>? agentLevel;
    public OrderedDictionary<string, List<string>>? agentCosmetics;
}

/// <summary><see cref="AdTrackingProfileData"/> as it is stored, with its dates as ticks.</summary>
public sealed class AdTrackingSaveData
{
    public OrderedDictionary<string, int>? adsCount;
    public OrderedDictionary<string, long>? adsTime;
    public int adsWatched;
}

/// <summary>The two key codes of each command; the second is 0 unless it is a chord.</summary>
public sealed class HotkeysSaveData
{
    public OrderedDictionary<string, (int, int)>? hotkeys;
}
