/*
 * Decodes a relay server's record, whose metadata arrives as JSON text inside a string. Setting
 * that string parses it, moves three entries into typed fields and leaves the rest in MetaData.
 */
namespace Tarvolen.Orvo.DataModels;

/// <summary>A relay server's own record.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class RelayDetails
{
    [JsonProperty("ip")] public string? Ip;
    [JsonProperty("port")] public int Port;
    [JsonProperty("region")] public string? Region;
    [JsonProperty("expiresAt")] public long ExpiresAt;
    [JsonProperty("load")] public int Load;
    [JsonProperty("draining")] public bool Draining;
    [JsonProperty("dnsResolved")] public bool DnsResolved;
    [JsonProperty("isBackup")] public bool IsBackup;
    [JsonProperty("redisSetKey")] public string? RedisSetKey;
    [JsonProperty("redisRelayKey")] public string? RedisRelayKey;
    [JsonProperty("loaded")] public bool Loaded;

    /// <summary>What is left of the metadata after the three members below are taken out.</summary>
    public JObject? MetaData;

    public Version? BinaryVersion;
    public int PlayerCount;
    public string? HostName;

    // JSON inside a string.
    [JsonProperty("metadata")]
    string RawMetaData
    {
        set
        {
            // Text that yields no object raises a JsonException, which LobbyModel catches, so that
            // the lobby decodes without these details.
            MetaData = WireJson.Default.Read<JObject>(value) ?? throw new JsonException("the relay's metadata is empty");
            BinaryVersion = Take<string>(MetaData, "binaryVersion") is { } version ? Version.Parse(version) : null;
            PlayerCount = Take<int>(MetaData, "playerCount");
            HostName = Take<string>(MetaData, "hostname");
        }
    }

    /// <summary>
    /// Reads an entry and then removes it, so that it does not also remain in MetaData. The read
    /// must come first, since the removal discards the value.
    /// </summary>
    static T? Take<T>(JObject metadata, string key)
    {
        var value = WireJson.Default.Read<T>(metadata[key]);
        metadata.Remove(key);
        return value;
    }
}
