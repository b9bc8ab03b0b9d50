using System.Reflection;
using Pell.Common;

namespace Pellanor.Content.DesignData;

/// <summary>One table of the design data: its source file, and the member of <see cref="GameData"/> that defines its columns.</summary>
sealed record DesignTable(string Name, string Member)
{
    public const string Folder = "content/data";

    /// <summary>A table comes after any that its families walk.</summary>
    public static readonly IReadOnlyList<DesignTable> All =
    [
        new("manufacturers", nameof(GameData.manufacturerTable)),
        new("guns", nameof(GameData.gunTable)),
        new("gunUpgrades", nameof(GameData.gunUpgradeTable)),
        new("gunAttachments", nameof(GameData.gunAttachmentTable)),
        new("gunMasteries", nameof(GameData.gunMasteryTable)),
        new("gunMasteryCosts", nameof(GameData.gunMasteryCostTable)),
        new("gunCosmetics", nameof(GameData.gunCosmeticsTable)),
        new("agents", nameof(GameData.agentTable)),
        new("agentXp", nameof(GameData.agentXpTable)),
        new("agentCosmetics", nameof(GameData.agentCosmeticsTable)),
        new("abilities", nameof(GameData.abilityTable)),
        new("consumables", nameof(GameData.consumableTable)),
        new("ammo", nameof(GameData.ammoTable)),
        new("armour", nameof(GameData.armourTable)),
        new("achievements", nameof(GameData.achievementTable)),
        new("levels", nameof(GameData.levelTable)),
        new("bots", nameof(GameData.botStatsTable)),
        new("audio", nameof(GameData.audioTable)),
    ];

    public string File => $"{Folder}/{Name}.json";

    /// <summary>Each column's name and the type of its cells.</summary>
    public IReadOnlyDictionary<string, Type> Columns { get; } = new OrderedDictionary<string, Type>(
        typeof(GameData).GetField(Member)!.FieldType.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .OrderBy(field => field.DeclaringType == field.ReflectedType)
            .Select(field => KeyValuePair.Create(field.Name, field.FieldType.GetElementType()!)));

    public string KeyColumn => Columns.ContainsKey("id") ? "id" : "level";
}
