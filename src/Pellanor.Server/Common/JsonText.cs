using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pellanor.Server.Common;

/// <summary>Reads JSON as it stands, and writes it compactly.</summary>
static class JsonText
{
    static readonly JsonSerializer Serializer = new() { DateParseHandling = DateParseHandling.None, CheckAdditionalContent = true };

    /// <exception cref="JsonException">The text is not one JSON object.</exception>
    public static JObject ParseObject(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
        var parsed = JObject.Load(reader);
        while (reader.Read())
        {
            if (reader.TokenType != JsonToken.Comment)
                throw new JsonReaderException("There is more text after the JSON object.");
        }
        return parsed;
    }

    public static string Write(object? value)
    {
        using var text = new StringWriter();
        Serializer.Serialize(text, value);
        return text.ToString();
    }
}
