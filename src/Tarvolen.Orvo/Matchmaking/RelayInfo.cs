/*
 * Holds the relay address that LobbyModel reads from a lobby's metadata.
 */
namespace Tarvolen.Orvo.DataModels;

/// <summary>Where a lobby's relay room is.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class RelayInfo
{
    /// <summary>
    /// Not a JSON member: LobbyModel fills it from the "relay" entry.
    /// </summary>
    public RelayDetails? Details;
    [JsonProperty("relay_server_ip")] public string? Ip;
    [JsonProperty("relay_server_port")] public int Port;
    [JsonProperty("relay_server_protocol")] public string? Protocol;
}
