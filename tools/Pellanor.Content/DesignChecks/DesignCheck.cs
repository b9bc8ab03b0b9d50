using Newtonsoft.Json.Linq;
using Pell.Common;
using Pellanor.Content.DesignData;

namespace Pellanor.Content.DesignChecks;

/// <summary>The loaded data beside its source rows, so that a broken rule is reported where it can be mended.</summary>
sealed class DesignCheck(DesignSources sources, GameData data, Action<ContentException> report)
{
    public const int TopTier = 5, TopAgentLevel = 10, TopMasteryLevel = 20;

    public static readonly string[] StartingGuns = ["ZurezedU200", "DuduzaduzUdevozove"];

    public GameData Data => data;

    /// <summary>The agents that a player can be.</summary>
    public IReadOnlyList<AgentModel> Roster { get; } =
        [.. data.GetAllZuridAgents().Concat(data.GetAllRizivAgents()).Select(nid => data.GetAgentModel(nid)!)];

    public static IEnumerable<JProperty> Members(SourceRow row, string column) => (row.Cells[column] as JObject)?.Properties() ?? [];

    /// <summary>Whether one item is at least as good as every other in every score, where more is better.</summary>
    public static bool BestAtEverything<T>(T item, IReadOnlyCollection<T> rivals, Func<T, float[]> scores) =>
        rivals.Count > 1 && rivals.All(rival => scores(item).Zip(scores(rival)).All(pair => pair.First >= pair.Second));

    public IReadOnlyList<SourceRow> Rows(string table) => sources[table];

    public IEnumerable<(SourceRow Row, T Model)> Rows<T>(string table, IReadOnlyDictionary<string, T> models) =>
        sources[table].Select(row => (row, models[row.Id]));

    public SourceRow Row(string table, string id) => sources[table].First(row => row.Id == id);

    public GunModel FullyUpgraded(GunModel gun) =>
        data.GetUpgradedGunModel(gun.id, data.GetGunUpgradeModelsByGunId(gun.id).Select(upgrade => upgrade.id))!;

    public void Require(bool holds, SourceRow row, string column, string rule)
    {
        if (!holds)
            report(row.Fault(column, rule));
    }

    /// <summary>A rule about a table as a whole.</summary>
    public void Require(bool holds, string table, string rule)
    {
        if (!holds)
            report(new ContentException($"{DesignTable.Folder}/{table}.json", rule));
    }

    /// <summary>The row's description, from its table's column of them, takes the one argument that its screen passes.</summary>
    public void RequireArgument(SourceRow row, string[] descriptions)
    {
        var text = descriptions[sources[row.Table.Name].TakeWhile(other => other != row).Count()];
        Require(text.Contains("{0}")
            && !text.Replace("{0}", "").Contains('{'), row, "description", "Its text takes one argument, {0}.");
    }

    public void RequireOneOf(string value, SourceRow row, string column, params string[] allowed) =>
        Require(allowed.Contains(value), row, column, $"\"{value}\" is not one of {string.Join(", ", allowed)}.");

    public void RequireWithin(float value, float min, float max, SourceRow row, string column) =>
        Require(value >= min && value <= max, row, column, $"{value} is not from {min} to {max}.");
}
