namespace Tarvolen.Orvo.DataModels;

/// <summary>A lobby, with the caller's seat in it.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class LobbyModel
{
    static readonly string[] RelayKeys = ["relay_server_ip", "relay_server_port", "relay_server_protocol", "relay"];

    [JsonProperty("matchID")] public string ID = "";
    [JsonProperty("matchName")] public string? Name;
    [JsonProperty("playerCount")] public int PlayerCount;
    [JsonProperty("maxPlayers")] public int MaxPlayers;

    /// <summary>The caller's member id, by which it leaves or is removed.</summary>
    [JsonProperty("playerGlobalID")] public string? PlayerGlobalID;

    /// <summary>The caller's member number, which is also its peer id on the relay.</summary>
    [JsonProperty("playerLocalID")] public int PlayerLocalID;

    /// <summary>What admits the caller to the room of its seat or place. A secret: it is never logged or shown.</summary>
    [JsonProperty("relayTicket")] public string? RelayTicket;

    /// <summary>
    /// For a match, the number under which the caller enters its room, which is also its player id there. Only the server
    /// works it out.
    /// </summary>
    [JsonProperty("peerId")] public int? PeerId;

    /// <summary>For a match that names the caller's squad, the number of each of its seats that plays, in seat order.</summary>
    [JsonProperty("squadPeerIds")] public List<SquadPeerId>? SquadPeerIds;

    /// <summary>The seats, in the order that they were taken. An older backend lists none.</summary>
    [JsonProperty("members")] public List<LobbyMember>? Members;

    /// <summary>The number of the first seat of <see cref="Members"/>.</summary>
    [JsonProperty("leader")] public int? Leader;

    public RelayInfo? RelayInfo;

    /// <summary>The creator's lobby parameters.</summary>
    public JObject? MetaData;

    [JsonProperty("metadata")]
    JObject? RawMetaData
    {
        set
        {
            MetaData = value;
            if (value == null)
                return;
            RelayInfo = ReadOrNull<RelayInfo>(value) ?? RelayInfo;
            RelayInfo?.Details = ReadOrNull<RelayDetails>(value["relay"]);
            foreach (var key in RelayKeys)
                value.Remove(key);
        }
    }

    // A lobby must still decode when its relay records cannot.
    static T? ReadOrNull<T>(JToken? token) where T : class
    {
        try
        {
            return WireJson.Default.Read<T>(token);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
