namespace Tarvolen.Orvo.DataModels;

/// <summary>One seat of a lobby: its number, which is its holder's peer id on the relay, and the id that its holder gave.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class LobbyMember
{
    [JsonProperty("number")] public int Number;

    /// <summary>Empty when the holder gave none.</summary>
    [JsonProperty("userId")] public string UserId = "";
}
