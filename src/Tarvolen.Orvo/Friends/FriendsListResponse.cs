namespace Tarvolen.Orvo.DataModels;

/// <summary>The default value is <see cref="on"/>, so a setting that is missing from a map must not be read as the default.</summary>
public enum FriendSetting
{
    on,
    off,
}

public sealed class FriendsListResponse
{
    [JsonProperty("friendsList")] public List<FriendModel>? Friends;
    [JsonProperty("settings")] public Dictionary<string, FriendSetting>? Settings;
}
