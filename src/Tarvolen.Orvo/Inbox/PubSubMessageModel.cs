/*
 * Holds one channel message and separates its payload from the rest of its data while it is being
 * read.
 */
namespace Tarvolen.Orvo.DataModels;

/// <summary>
/// Only attributed members take part in JSON, so Payload and MessageData are filled solely by the
/// RawMessageData setter.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class PubSubMessageModel
{
    [JsonProperty("id")] public string Id = "";
    [JsonProperty("sender")] public string? Sender;
    [JsonProperty("createdAt")] public long CreatedAt;
    [JsonProperty("expiresIn")] public long ExpiresIn;
    [JsonProperty("expiresAt")] public long ExpiresAt;
    [JsonProperty("isPublic")] public bool IsPublic;
    [JsonProperty("type")] public int Type;

    public string? Payload;

    /// <summary>The message's data without its payload.</summary>
    public Dictionary<string, object?>? MessageData;

    [JsonProperty("messageData")]
    public Dictionary<string, object?>? RawMessageData
    {
        set
        {
            MessageData = value;
            // Without a payload, or with a null one, Payload stays unset and the data is left
            // untouched.
            if (value?.GetValueOrDefault("payload") is not { } payload)
                return;
            Payload = payload.ToString();
            // MessageData is this same dictionary, so the payload disappears from there too.
            value.Remove("payload");
        }
    }
}
