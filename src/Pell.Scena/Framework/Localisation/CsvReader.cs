using System.Globalization;

namespace Pell.Scena;

/// <summary>The cells of a text table.</summary>
public static class CsvReader
{
    public static string Format(string value) => value.Replace("\\n", "\n").Replace("\"", "");

    public static string WriteLine(string key, string value) =>
        value.Contains('"') || value.Contains(',') ? $"{key},\"{value.Replace("\"", "\\\"")}\"" : $"{key},{value}";

    /// <summary>Splits at the commas outside quotes, and writes numbers in their usual form. A line without a key has no cells.</summary>
    public static List<string> ReadLine(string line)
    {
        var cells = new List<string>();
        var quoted = false;
        for (int start = 0, end = 0; end <= line.Length; end++)
        {
            if (end == line.Length || (line[end] == ',' && !quoted))
            {
                cells.Add(Canonical(Format(line[start..end])));
                start = end + 1;
            }
            else if (line[end] == '"')
            {
                quoted = !quoted;
            }
        }

        return cells[0] == "" ? [] : cells;
    }

    static string Canonical(string cell) =>
        int.TryParse(cell, out var whole) ? whole.ToString()
        : float.TryParse(cell, NumberStyles.Float, null, out var number) ? number.ToString()
        : cell;
}
