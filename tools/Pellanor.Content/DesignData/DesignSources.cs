/*
 * Reads every table once, in the order of DesignTable.All, and keeps the finished rows in memory.
 * Each file is parsed, its families are expanded into plain rows, and only then are nids given, so
 * generated rows are numbered like written ones. File and syntax faults stop the loading with a
 * ContentException.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pellanor.Content.DesignData;

/// <summary>The rows of content/data, by table name, with every family expanded and every nid given.</summary>
sealed class DesignSources
{
    /// <summary>
    /// Makes a repeated property an error, where the later value would otherwise silently replace
    /// the earlier one.
    /// </summary>
    static readonly JsonLoadSettings Strict = new() { DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error };

    readonly Dictionary<string, List<SourceRow>> tables = [];

    public DesignSources(string root)
    {
        foreach (var table in DesignTable.All)
        {
            // The table is stored only once all its rows are expanded. A family that names its own
            // table or a later one thus finds nothing and is rejected.
            tables[table.Name] = [.. Parse(root, table).SelectMany(entry => RowsOf(table, entry))];
            if (table.Columns.ContainsKey("nid"))
                NumberRows(tables[table.Name]);
        }
    }

    public IReadOnlyList<SourceRow> this[string table] => tables[table];

    public static int LineOf(JToken token) => ((IJsonLineInfo)token).LineNumber;

    static JArray Parse(string root, DesignTable table)
    {
        var path = Path.Combine(root, table.File);
        try
        {
            return File.Exists(path) ? JArray.Parse(File.ReadAllText(path), Strict) : throw new ContentException(table.File,
                "It is missing.");
        }
        catch (JsonReaderException fault)
        {
            throw new ContentException(table.File, fault.LineNumber, fault.Message);
        }
    }

    // A row without a nid takes the next after the highest so far. Saves hold ids, so nids may shift between versions.
    static void NumberRows(List<SourceRow> rows)
    {
        var highest = 0L;
        foreach (var row in rows)
        {
            // Nids of 5, none, 2, none become 5, 6, 2, 7. A later row may still state a nid
            // already given here, which RowShapes reports.
            row.Cells["nid"] ??= highest + 1;
            if (row.Cells["nid"] is JValue { Value: long nid })
                highest = Math.Max(highest, nid);
        }
    }

    IEnumerable<SourceRow> RowsOf(DesignTable table, JToken entry) => entry switch
    {
        JObject family when family.ContainsKey("each") =>
            RowFamily.Expand(table, family, name => tables.GetValueOrDefault(name)?.Select(row => row.Cells)),
        JObject row => [new SourceRow(table, LineOf(row), row)],
        _ => throw new ContentException(table.File, LineOf(entry), "A row must be an object."),
    };
}
