/*
 * Lets a test play the part of the game around a PlayerProfile. One instance is passed in for
 * several roles, so the test sets Now or Data, acts on the profile, and then reads Written or
 * SoundsPlayed.
 */
using Newtonsoft.Json;
using Pell.Common;

namespace Pell.Core.Tests.Common;

/// <summary>Stands for everything outside a profile: the save file, the key bindings, the server's clock and the speakers.</summary>
sealed class ProfileSurroundings : IPellPlayer, IHotkeysProfileData, IDailyClock, IPurchaseSound
{
    HotkeysSaveData bindings = new();

    public ProfileSaveData? Data { get; set; }

    public string? AccountId { get; set; }

    public string? Written { get; private set; }

    public DateTime Now { get; set; } = new(2024, 5, 1, 10, 0, 0);

    public int SoundsPlayed { get; private set; }

    /// <summary>
    /// The text is a snapshot, so later changes to Data do not show in it.
    /// </summary>
    public void Save() =>
        Written = JsonConvert.SerializeObject(Data, new JsonSerializerSettings { TypeNameHandling = TypeNameHandling.Auto });

    public void Load(HotkeysSaveData? data, int version) => bindings = data ?? new HotkeysSaveData();

    public HotkeysSaveData GetSaveData() => bindings;

    public DateTime GetDailyTimeNow() => Now;

    /// <summary>
    /// Counted from midnight of the current day: 24 hours at 10:00 gives the next midnight, 14
    /// hours away.
    /// </summary>
    public DateTime GetNextHourlyResetTime(int hours) => Now.Date.AddHours(hours);

    public void Play() => SoundsPlayed++;
}
