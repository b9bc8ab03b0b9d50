namespace Tarvolen.Orvo.DataModels;

/// <summary>A relation, as seen from the signed-in account.</summary>
public enum FriendStatus
{
    AWAITING_THEIR_RESPONSE = 1,
    AWAITING_YOUR_RESPONSE = 2,
    FRIENDS = 3,
    BLOCKED = 4,
}

public sealed class FriendModel
{
    [JsonProperty("tlapiID")] public string OrvoID = "";
    [JsonProperty("status")] public FriendStatus Status;
    [JsonProperty("displayName")] public string DisplayName = "";

    /// <summary>What the other account has published, by application id.</summary>
    [JsonProperty("gameState")] public Dictionary<string, Dictionary<string, object?>>? GameState;
}
