using System.Runtime.CompilerServices;
using Newtonsoft.Json;

namespace Pell.Common;

/// <summary>A table whose rows have a text id. A row with "comment" in its id documents the data and is no item.</summary>
public abstract class ItemTable<TModel>(string tableName) : DataTable(tableName)
{
    [JsonProperty(Required = Required.Always)]
    public string[] id = [];

    protected virtual bool HasComments => true;

    /// <summary>The models by id. A repeated id keeps its first place and takes its last row.</summary>
    public OrderedDictionary<string, TModel> GenerateLookup()
    {
        OrderedDictionary<string, TModel> lookup = [];
        foreach (var row in ItemRows())
            lookup[KeyOf(row)] = Build(row);
        return lookup;
    }

    internal IEnumerable<int> ItemRows() => Enumerable.Range(0, id.Length).Where(row => !IsComment(row));

    internal OrderedDictionary<string, List<TModel>> Group(
        OrderedDictionary<string, TModel> lookup, string[] column, [CallerArgumentExpression(nameof(column))] string path = "")
    {
        var name = path[(path.IndexOf('.') + 1)..];
        return new(ItemRows()
            .GroupBy(row => RequiredText(column, row, name), row => lookup[id[row]])
            .Select(group => KeyValuePair.Create(group.Key, group.ToList())));
    }

    protected virtual string KeyOf(int row) => id[row];

    protected abstract TModel Build(int row);

    bool IsComment(int row) => RequiredText(id, row).Contains("comment", StringComparison.OrdinalIgnoreCase) && HasComments;
}
