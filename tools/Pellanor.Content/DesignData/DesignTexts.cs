/*
 * Works out which texts each row needs, and builds each one from its line in the text source.
 * Needs lists row, column and key; TextOf finds the line and passes every name in braces to Fill,
 * which answers from the row's numbers, its id or another row's name. That last case calls TextOf
 * again, so names may themselves contain braces. A null from Fill means the fact is unknown, and
 * becomes a fault on the text's line.
 */
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;
using Pellanor.Content.Texts;

namespace Pellanor.Content.DesignData;

/// <summary>A text that the game asks for on behalf of a row, and the column that it belongs to.</summary>
sealed record TextNeed(SourceRow Row, string Column, string Key);

/// <summary>
/// The texts of every row in one language. Names in braces are filled from the row, so that a family is written once and
/// a description cannot disagree with the numbers. Numbered placeholders are left for the game.
/// </summary>
sealed partial class DesignTexts(DesignSources design, TextSource source)
{
    public const string EnglishFolder = $"{TextSource.Folder}/English/Data";

    static readonly string[] AbsoluteBonuses = ["health", "stealth", "perception"];

    /// <summary>
    /// Evaluated lazily over the live rows, so a caller that writes to cells must copy the list
    /// first.
    /// </summary>
    public IEnumerable<TextNeed> Needs =>
        DesignTable.All.Where(table => table.TextPrefix is not null).SelectMany(table => design[table.Name]).SelectMany(NeedsOf);

    /// <summary>
    /// The name must start with a letter, which leaves {0} untouched. In {damage:percent}, group 1
    /// is the name and group 2 the form.
    /// </summary>
    [GeneratedRegex(@"\{([A-Za-z]\w*)(?::(\w+))?\}")]
    private static partial Regex Fact { get; }

    /// <exception cref="ContentException">There is no such text, or it names something that the row lacks.</exception>
    public string TextOf(TextNeed need)
    {
        var line = source.Find(need.Key) ?? throw need.Row.Fault(need.Column, $"{EnglishFolder} has no text for {need.Key}.");
        return Fact.Replace(line.Value, fact =>
            Fill(need, fact.Groups[1].Value, fact.Groups[2].Value) ?? throw line.Fault($"{need.Row.Id} has no {fact.Value}."));
    }

    static IEnumerable<TextNeed> NeedsOf(SourceRow row)
    {
        yield return NameOf(row);
        yield return row.Table.Columns.ContainsKey("fullName") ? Need(row, "fullName", "FullName") : Need(row, "description",
            "Description");
        // Only level columns present in the row need a text. A column l5AgentUpgrades asks for a
        // key that ends in L5AgentUpgrades.Description.
        foreach (var level in row.Cells.Properties().Select(cell => cell.Name).Where(column => column.EndsWith("AgentUpgrades")))
            yield return Need(row, level, $"L{level[1..]}.Description");
    }

    static TextNeed NameOf(SourceRow row) => Need(row, "name", "Name");

    /// <summary>
    /// The name of the ammo row FMJ has the key Ammo.FMJ.Name.
    /// </summary>
    static TextNeed Need(SourceRow row, string column, string ending) => new(row, column, $"{row.Table.TextPrefix}.{row.Id}.{ending}");

    static string? Number(SourceRow row, string name, string form)
    {
        // Parameters win over the effect, and the effect over the row's own columns, when a name
        // occurs in several.
        var cell = row.Cells["parameters"]?[name] ?? row.Cells["effect"]?[name] ?? row.Cells[name];
        if (cell?.Type is not (JTokenType.Integer or JTokenType.Float))
            return null;

        var value = (decimal)cell;
        // As "percent", 0.15 shows 15; as "change", both 0.85 and 1.15 show 15. The sign is
        // dropped, so the text must say which way it goes. An unknown form gives null.
        decimal? shown = form switch
        {
            "" => value,
            "percent" => Math.Abs(value) * 100,
            "change" => Math.Abs(value - 1) * 100,
            _ => null,
        };
        return shown?.ToString("0.##");
    }

    static string? Rank(string id)
    {
        string[] units = ["", "I", "II", "III", "IV", "V", "VI", "VII", "VIII", "IX"];
        // Reads the number after the last underscore: an id ending in _14 gives X and IV. An
        // ending that is not a number gives null.
        return int.TryParse(id.Split('_')[^1], out var rank) ? new string('X', rank / 10) + units[rank % 10] : null;
    }

    string? Fill(TextNeed need, string name, string form) => name switch
    {
        "rank" => Rank(need.Row.Id),
        "gun" => NameWhere("guns", "requiredUpgrade", need.Row.Id),
        "base" when need.Row.Id.StartsWith("Advanced") => NameWhere("abilities", "id", need.Row.Id["Advanced".Length..]),
        "bonuses" => string.Join(@"\n", Bonuses(need)),
        _ => Number(need.Row, name, form),
    };

    string? NameWhere(string table, string column, string value) =>
        design[table].FirstOrDefault(row => row.Text(column) == value) is { } found ? TextOf(NameOf(found)) : null;

    /// <summary>
    /// Lists the agent's bonuses of a level, then those in the gun column of the same level, as
    /// l5AgentUpgrades pairs with l5GunUpgrades. Here {0} is filled at once and not left for the
    /// game.
    /// </summary>
    IEnumerable<string> Bonuses(TextNeed level) =>
        from column in new[] { level.Column, level.Column.Replace("Agent", "Gun") }
        from bonus in (level.Row.Cells[column] as JObject)?.Properties() ?? []
        where bonus.Name != "lockedAbility"
        select TextOf(new TextNeed(level.Row, column, $"LevelBonus.{bonus.Name}")).Replace("{0}", Amount(level.Row, column, bonus));

    string Amount(SourceRow agent, string column, JProperty bonus)
    {
        if (bonus.Name == "unlockedAbility")
            return NameWhere("abilities", "id", $"{bonus.Value}") ?? throw agent.Fault(column, $"There is no ability {bonus.Value}.");
        // A health bonus of 10 shows as +10, and 0.05 on a stat outside AbsoluteBonuses as +5%,
        // since the percent sign in the format multiplies by 100.
        return ((decimal)bonus.Value).ToString(AbsoluteBonuses.Contains(bonus.Name) ? "+0.#;-0.#" : "+0.#%;-0.#%");
    }
}
