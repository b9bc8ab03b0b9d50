namespace Pell.Common;

/// <summary>The player's save file and account, which live in a layer above the profile.</summary>
public interface IPellPlayer
{
    ProfileSaveData? Data { get; set; }

    /// <summary>Null for a guest.</summary>
    string? AccountId { get; }

    /// <summary>The record last taken from the cloud, if any. A profile that was not loaded from it is out of date.</summary>
    ProfileSaveData? CloudCopy => null;

    /// <summary>Stamps <see cref="Data"/> with the time and writes it. A failure is logged, not thrown.</summary>
    void Save();
}

/// <summary>The key bindings, as far as the profile loads and saves them.</summary>
public interface IHotkeysProfileData
{
    /// <summary>Without a record, the default bindings.</summary>
    void Load(HotkeysSaveData? data, int version);

    HotkeysSaveData GetSaveData();
}

/// <summary>The server's time, shifted so that its midnight is the daily reset.</summary>
public interface IDailyClock
{
    DateTime GetDailyTimeNow();

    DateTime GetNextHourlyResetTime(int hours);
}

/// <summary>Played when the profile records something as bought.</summary>
public interface IPurchaseSound
{
    void Play();
}
