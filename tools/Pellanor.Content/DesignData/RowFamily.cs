/*
 * Expands a family into one row per member and template. Expand finds the members and checks the
 * family's shape at once, while Fill runs as the rows are enumerated, copying a template and
 * replacing the placeholders in its string values. The results are ordinary SourceRows that carry
 * the template's line, so later faults point there.
 */
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;

namespace Pellanor.Content.DesignData;

/// <summary>
/// Rows that are written once: { "each": members, "rows": templates }. The members are objects, or the name of an earlier
/// table. In a template, "{x}" alone takes the member's value whatever its type, "{x}*6" a multiple of it, and "a{x}b" its text.
/// </summary>
static partial class RowFamily
{
    [GeneratedRegex(@"^\{(\w+)\}(?:\*(\d+(?:\.\d+)?))?$")]
    private static partial Regex WholeValue { get; }

    [GeneratedRegex(@"\{(\w+)\}")]
    private static partial Regex Variable { get; }

    public static IEnumerable<SourceRow> Expand(DesignTable table, JObject family, Func<string, IEnumerable<JToken>?> findTable)
    {
        // The list may be written in place or be a table's rows; an unknown table gives null and
        // fails below. Two members and three templates make six rows, all of the first member's
        // before the second's.
        var members = (family["each"] as JArray ?? findTable(family["each"]!.ToString()))?.ToList();
        if (members is null || family["rows"] is not JArray templates || family.Count != 2 || !members.Concat(templates).All(IsObject))
        {
            throw new ContentException(table.File, DesignSources.LineOf(family),
                "A family has \"each\", a list of objects or the name of an earlier table, and \"rows\", a list of objects.");
        }

        return members.SelectMany(member => templates.Select(template => Fill(table, template, member)));

        static bool IsObject(JToken token) => token is JObject;
    }

    static SourceRow Fill(DesignTable table, JToken template, JToken member)
    {
        // The copy keeps the template intact for the next member.
        var row = new SourceRow(table, DesignSources.LineOf(template), (JObject)template.DeepClone());
        // The list is fixed before any value is replaced, since replacing while walking would
        // disturb the walk. It also means that an inserted value is not searched for placeholders.
        // Strings directly inside an array are not filled.
        foreach (var cell in row.Cells.Descendants().OfType<JProperty>().Where(cell => cell.Value.Type == JTokenType.String).ToList())
        {
            var text = cell.Value.ToString();
            var whole = WholeValue.Match(text);
            // For a member whose x is 7, "a{x}b" becomes the text a7b, "{x}*6" the number 42 and
            // "{x}" the number 7.
            if (!whole.Success)
                cell.Value = Variable.Replace(text, variable => ValueOf(variable).ToString());
            else if (whole.Groups[2].Success)
                cell.Value = Multiply(ValueOf(whole), decimal.Parse(whole.Groups[2].Value));
            else
                cell.Value = ValueOf(whole).DeepClone();

            JToken ValueOf(Match variable) =>
                member[variable.Groups[1].Value] ?? throw row.Fault(cell.Path, $"A member of the family has no {variable.Groups[1]}.");

            JToken Multiply(JToken value, decimal factor)
            {
                if (value.Type is not (JTokenType.Integer or JTokenType.Float))
                    throw row.Fault(cell.Path, $"{value} is not a number.");
                var product = (decimal)value * factor;
                // A whole product is stored as an integer, because RowShapes refuses a float in a
                // whole-number column: 1.5 times 2 gives 3, not 3.0.
                return decimal.IsInteger(product) ? new JValue((long)product) : new JValue((double)product);
            }
        }

        return row;
    }
}
