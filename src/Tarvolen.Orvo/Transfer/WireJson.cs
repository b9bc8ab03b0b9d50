namespace Tarvolen.Orvo.Transfer;

/// <summary>JSON as it travels to and from the backend, under the caller's settings made safe.</summary>
public sealed class WireJson
{
    readonly JsonSerializer serializer;

    public WireJson(JsonSerializerSettings? settings)
    {
        serializer = JsonSerializer.Create(settings);
        // An answer must never choose the types that it is read into.
        serializer.TypeNameHandling = TypeNameHandling.None;
        serializer.MetadataPropertyHandling = MetadataPropertyHandling.Ignore;
        // A name or a payload that looks like a date would be rewritten.
        serializer.DateParseHandling = DateParseHandling.None;
        serializer.CheckAdditionalContent = true;
    }

    public static WireJson Default { get; } = new(null);

    public string Write(object? value)
    {
        using var text = new StringWriter();
        serializer.Serialize(text, value);
        return text.ToString();
    }

    public T? Read<T>(string json) => Read<T>(new JsonTextReader(new StringReader(json)));

    /// <summary>A missing token reads as false, zero or null.</summary>
    public T? Read<T>(JToken? token) => token == null ? default : Read<T>(token.CreateReader());

    T? Read<T>(JsonReader reader)
    {
        using (reader)
        {
            try
            {
                return serializer.Deserialize<T>(reader);
            }
            catch (JsonException)
            {
                // The library's own text quotes the value, which may be a session id or an echo of the request.
                throw new JsonException($"could not read the JSON value at '{reader.Path}'");
            }
        }
    }
}
