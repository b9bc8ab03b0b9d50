/*
 * Writes one property per table, named after its GameData member, with one array per column.
 * Position joins a row's cells, so every row must add a value to each array, even where its cell
 * is missing.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pellanor.Content.DesignData;

/// <summary>Turns the rows into the column-wise document that ships.</summary>
static class DesignDocument
{
    public static string Write(DesignSources sources) =>
        new JObject(DesignTable.All.Select(table => new JProperty(table.Member, Columns(table, sources[table.Name]))))
            .ToString(Formatting.None);

    /// <summary>
    /// Only tierMultiplier may be shorter: it ends at the first row without one, so three filled
    /// rows out of ten give three entries.
    /// </summary>
    static JObject Columns(DesignTable table, IReadOnlyList<SourceRow> rows) => new(
        from column in table.Columns
        let filled = column.Key == "tierMultiplier" ? rows.TakeWhile(row => row.Cells.ContainsKey(column.Key)) : rows
        select new JProperty(column.Key, new JArray(filled.Select(row => Cell(row, column.Key, column.Value)))));

    static JToken Cell(SourceRow row, string column, Type type) => row.Cells[column] switch
    {
        JObject nested => nested.ToString(Formatting.None),
        { } value => value,

        // Only a mastery may leave a side without an effect record.
        null when row.RecordOf(column) is not null && row.Table.Name != "gunMasteries" => "{}",
        null => type == typeof(string) ? "" : new JValue(Activator.CreateInstance(type)),
    };
}
