using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Pell.Common;

/// <summary>The JSON codec of the built-in resources. Members match fields by name, and unknown ones are ignored.</summary>
public static class DataEncoder
{
    static readonly JsonSerializerSettings Settings = new()
    {
        Formatting = Formatting.Indented,
        ContractResolver = new StoredMembers(),
        DateParseHandling = DateParseHandling.None,
    };

    public static string Encode(object? value) => JsonConvert.SerializeObject(value, Settings);

    /// <summary>Gives nothing for a missing or blank text.</summary>
    /// <exception cref="JsonException">The text is not JSON of that shape.</exception>
    public static T? Decode<T>(string? text) => Decode(typeof(T), text) is T value ? value : default;

    internal static object? Decode(Type type, string? text) =>
        string.IsNullOrWhiteSpace(text) ? null : JsonConvert.DeserializeObject(text, type, Settings);

    /// <summary>Leaves out computed properties, such as text keys.</summary>
    sealed class StoredMembers : DefaultContractResolver
    {
        protected override List<MemberInfo> GetSerializableMembers(Type objectType) =>
            base.GetSerializableMembers(objectType).FindAll(member => member is not PropertyInfo { CanWrite: false });
    }
}
