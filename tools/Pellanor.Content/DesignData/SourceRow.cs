using Newtonsoft.Json.Linq;
using Pell.Common;

namespace Pellanor.Content.DesignData;

/// <summary>One row as it was written or expanded, with the place to which its faults lead.</summary>
sealed record SourceRow(DesignTable Table, int Line, JObject Cells)
{
    public string Id => Text(Table.KeyColumn);

    public string Text(string column) => Cells[column]?.ToString() ?? "";

    public ContentException Fault(string column, string reason) => new(Table.File, Line, $"Row {Id}, column {column}: {reason}");

    /// <summary>The record that a column of nested objects is read into; null for a plain column.</summary>
    public Type? RecordOf(string column) => column switch
    {
        "effect" or "gunEffect" => typeof(GunModel),
        "agentEffect" => typeof(AgentModel),
        "rewards" => typeof(AchievementRewardModel),
        "parameters" when Table.Name == "abilities" => AbilityApplier.ClassOf(Text("type")) ?? typeof(object),
        "parameters" => ConsumableApplier.ClassOf(Id) ?? typeof(object),
        _ when column.EndsWith("GunUpgrades") => typeof(GunModel),
        _ when column.EndsWith("AgentUpgrades") => typeof(AgentUpgradeEffectData),
        _ => null,
    };
}
