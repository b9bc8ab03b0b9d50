namespace Pell.Common;

/// <summary>The ads watched in each group's current window, and the server time at which that window began.</summary>
public sealed class AdTrackingProfileData
{
    public OrderedDictionary<string, int> adsCount = [];
    public OrderedDictionary<string, DateTime> adsTime = [];
    public int adsWatched;

    public void Load(AdTrackingSaveData? data, int version)
    {
        adsCount = Stored.Copy(data?.adsCount);
        adsTime = Stored.Convert(data?.adsTime, Stored.Date);
        adsWatched = data?.adsWatched ?? 0;
    }

    public AdTrackingSaveData GetSaveData() =>
        new() { adsCount = adsCount, adsTime = Stored.Convert(adsTime, date => date.Ticks), adsWatched = adsWatched };
}
