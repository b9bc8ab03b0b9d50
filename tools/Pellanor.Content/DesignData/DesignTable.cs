using System.Reflection;
using Pell.Common;

namespace Pellanor.Content.DesignData;

/// <summary>One table of the design data: its source file, and the member of <see cref="GameData"/> that defines its columns.</summary>
/// <param name="TextPrefix">How the keys of its rows' texts begin; null when they have none.</param>
sealed record DesignTable(string Name, string Member, string? TextPrefix = null)
{
    public const string Folder = "content/data";

    /// <summary>A table comes after any that its families walk.</summary>
    public static readonly IReadOnlyList<DesignTable> All =
    [
        new("manufacturers", nameof(GameData.manufacturerTable), "Manufacturer"),
        new("guns", nameof(GameData.gunTable), "Gun"),
        new("gunUpgrades", nameof(GameData.gunUpgradeTable), "GunUpgrade"),
        new("gunAttachments", nameof(GameData.gunAttachmentTable), "GunAttachment"),
        new("gunMasteries", nameof(GameData.gunMasteryTable), "GunMastery"),
        new("gunMasteryCosts", nameof(GameData.gunMasteryCostTable)),
        new("gunCosmetics", nameof(GameData.gunCosmeticsTable), "GunCosmetic"),
        new("agents", nameof(GameData.agentTable), "Agent"),
        new("agentXp", nameof(GameData.agentXpTable)),
        new("agentCosmetics", nameof(GameData.agentCosmeticsTable), "AgentCosmetic"),
        new("abilities", nameof(GameData.abilityTable), "Ability"),
        new("consumables", nameof(GameData.consumableTable), "Consumable"),
        new("ammo", nameof(GameData.ammoTable), "Ammo"),
        new("armour", nameof(GameData.armourTable), "Armour"),
        new("achievements", nameof(GameData.achievementTable), "Achievement"),
        new("levels", nameof(GameData.levelTable), "Level"),
        new("bots", nameof(GameData.botStatsTable)),
        new("audio", nameof(GameData.audioTable)),
    ];

    public string File => $"{Folder}/{Name}.json";

    /// <summary>Each column's name and the type of its cells.</summary>
    public IReadOnlyDictionary<string, Type> Columns { get; } = new OrderedDictionary<string, Type>(
        typeof(GameData).GetField(Member)!.FieldType.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Select(field => KeyValuePair.Create(field.Name, field.FieldType.GetElementType()!)));

    public string KeyColumn => Columns.ContainsKey("id") ? "id" : "level";
}
