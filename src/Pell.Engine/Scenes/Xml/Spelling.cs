namespace Pell.Engine;

/// <summary>Suggests what a misspelt name may have meant.</summary>
static class Spelling
{
    const int MostListed = 24;

    /// <summary>The tail of an error message: the nearest name, or else the choices if they are few.</summary>
    public static string Hint(string wrong, IEnumerable<string> choices)
    {
        var names = choices.Distinct().ToList();
        var nearest = names.MinBy(name => Distance(wrong, name));
        if (nearest is not null && Distance(wrong, nearest) <= 2)
            return $". Did you mean '{nearest}'?";
        return names.Count is > 0 and <= MostListed ? $". There are: {string.Join(", ", names)}" : "";
    }

    static int Distance(string a, string b)
    {
        var row = Enumerable.Range(0, b.Length + 1).ToArray();
        foreach (var letter in a)
        {
            var diagonal = row[0]++;
            for (var j = 1; j <= b.Length; j++)
            {
                var swap = diagonal + (char.ToLowerInvariant(letter) == char.ToLowerInvariant(b[j - 1]) ? 0 : 1);
                diagonal = row[j];
                row[j] = Math.Min(swap, Math.Min(row[j], row[j - 1]) + 1);
            }
        }

        return row[^1];
    }
}
