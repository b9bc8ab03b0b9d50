using Newtonsoft.Json.Serialization;

namespace Tarvolen.Players.Storage;

/// <summary>
/// Confines "$type" to the records that <typeparamref name="T"/> can hold: those its members declare, and their subclasses.
/// The serialiser then checks the choice against the member at hand. No name in a file ever loads an assembly.
/// </summary>
sealed class RecordBinder<T> : ISerializationBinder
{
    readonly Lazy<Dictionary<string, Type>> admitted = new(FindAdmitted);

    public static RecordBinder<T> Instance { get; } = new();

    public Type BindToType(string? assemblyName, string typeName) =>
        admitted.Value.GetValueOrDefault(typeName) ?? throw new JsonSerializationException($"{typeName} is no part of {typeof(T).Name}");

    /// <summary>Refuses to write what could not be read back.</summary>
    public void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        typeName = BindToType(null, serializedType.FullName!).FullName;
        assemblyName = serializedType.Assembly.GetName().Name;
    }

    static Dictionary<string, Type> FindAdmitted()
    {
        var contracts = new DefaultContractResolver();
        var seen = new HashSet<Type> { typeof(object) };
        var records = new Dictionary<string, Type>();
        Visit(typeof(T));
        return records;

        void Visit(Type? type)
        {
            if (type is null || !seen.Add(type))
                return;
            switch (contracts.ResolveContract(type))
            {
                case JsonArrayContract list:
                    Visit(list.CollectionItemType);
                    break;
                case JsonDictionaryContract map:
                    Visit(map.DictionaryValueType);
                    break;
                case JsonObjectContract record:
                    if (!type.IsGenericType)
                        records[type.FullName!] = type;
                    foreach (var member in record.Properties.Where(member => !member.Ignored))
                        Visit(member.PropertyType);
                    foreach (var subclass in typeof(T).Assembly.GetTypes().Where(type.IsAssignableFrom))
                        Visit(subclass);
                    break;
            }
        }
    }
}
