/*
 * Checks rows after families are expanded and nids given, and before the document is written.
 * KeyFaults compares the rows of one table with each other, while CellFaults tests each cell by
 * its column's type, or by the fields of its record when it holds an effect. Faults are yielded
 * rather than thrown, so one run can report many.
 */
using Newtonsoft.Json.Linq;

namespace Pellanor.Content.DesignData;

/// <summary>Finds what would make the document unreadable or ambiguous: bad keys, unknown columns and cells of the wrong type.</summary>
static class RowShapes
{
    public static IEnumerable<ContentException> Faults(DesignSources sources) =>
        DesignTable.All.SelectMany(table => KeyFaults(sources[table.Name]).Concat(sources[table.Name].SelectMany(CellFaults)));

    static IEnumerable<ContentException> KeyFaults(IEnumerable<SourceRow> rows)
    {
        // Case is ignored, so ids that differ only in case count as the same.
        HashSet<string> ids = new(StringComparer.OrdinalIgnoreCase);
        Dictionary<long, string> nids = [];
        foreach (var row in rows)
        {
            // The empty id needs its own test, since All is true for an empty string.
            if (row.Id == "" || !row.Id.All(letter => char.IsAsciiLetterOrDigit(letter) || letter == '_'))
                yield return row.Fault(row.Table.KeyColumn, "It must be made of letters, digits and underscores.");
            if (!ids.Add(row.Id))
                yield return row.Fault(row.Table.KeyColumn, "An earlier row has the same one.");
            if (row.Id.Contains("comment", StringComparison.OrdinalIgnoreCase))
                yield return row.Fault("id", "The game would skip this row, since its id contains \"comment\".");
            // A nid of another type is left to CellFaults, which reports the mismatch.
            if (row.Cells["nid"] is not JValue { Value: long nid })
                continue;
            if (nid is < 1 or > short.MaxValue)
                yield return row.Fault("nid", $"{nid} is not from 1 to {short.MaxValue}.");
            // A failed TryAdd keeps the first owner, whom the message then names.
            if (!nids.TryAdd(nid, row.Id))
                yield return row.Fault("nid", $"{nids[nid]} already has {nid}.");
        }
    }

    static IEnumerable<ContentException> CellFaults(SourceRow row) =>
        from cell in row.Cells.Properties()
        let reason = FaultOf(row, cell)
        where reason is not null
        select row.Fault(cell.Name, reason);

    /// <summary>
    /// Gives the first reason found, or null for a good cell. The column must be known before its
    /// type can be tested, and a cell without a record is compared with the column's type directly.
    /// </summary>
    static string? FaultOf(SourceRow row, JProperty cell)
    {
        if (!row.Table.Columns.TryGetValue(cell.Name, out var type))
            return "There is no such column.";
        if (cell.Name.EndsWith("Sticker") && !IsSticker(cell.Value.ToString()))
            return "It must be empty, or four numbers separated by commas.";
        if (row.RecordOf(cell.Name) is not { } record)
            return Mismatch(cell, type);
        if (cell.Value is not JObject nested)
            return "It must be an object.";

        // Only the first bad member of a nested object is reported, so correcting it may reveal
        // another.
        return nested.Properties()
            .Select(member => record.GetField(member.Name) is { } field ? Mismatch(member,
                field.FieldType) : $"{member.Name} is unknown.")
            .FirstOrDefault(reason => reason is not null);
    }

    /// <summary>
    /// Exactly four pieces must parse: "1,2,3" and "1,2,,4" both fail.
    /// </summary>
    static bool IsSticker(string text) =>
        text == "" || (text.Split(',') is { Length: 4 } pieces && pieces.All(piece => float.TryParse(piece, out _)));

    static string? Mismatch(JProperty cell, Type type)
    {
        // A whole-number column takes only values parsed as integers within the range of int, so
        // 3.0 fails there. A number column takes both 3 and 3.5, but neither infinity nor NaN. A
        // column of any other type fits nothing, and its cell must be left out.
        var (fits, kind) = Type.GetTypeCode(type) switch
        {
            TypeCode.String => (cell.Value.Type == JTokenType.String, "a text"),
            TypeCode.Boolean => (cell.Value.Type == JTokenType.Boolean, "true or false"),
            TypeCode.Int32 => (cell.Value is JValue { Value: long and >= int.MinValue and <= int.MaxValue }, "a whole number"),
            TypeCode.Single => (cell.Value is JValue { Value: long or > double.MinValue and < double.MaxValue }, "a number"),
            _ => (false, "left out"),
        };
        return fits ? null : $"{cell.Name} must be {kind}.";
    }
}
