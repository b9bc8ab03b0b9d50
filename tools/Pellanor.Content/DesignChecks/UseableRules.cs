/*
 * Ties each ability and consumable row to the class that applies its effect. Both kinds derive a
 * base id, look up the applier class and hand the two to CheckUseable, which tests the shared
 * columns and then compares the row's parameters with the class's fields. Abilities are also
 * checked the other way round, so that none lacks an agent and no applier class lacks an ability.
 */
using Pell.Common;
using Pellanor.Content.DesignData;

namespace Pellanor.Content.DesignChecks;

/// <summary>Abilities and consumables.</summary>
static class UseableRules
{
    // Sounds are found by id, and these three have a name of their own.
    static readonly Dictionary<string, string> IdOfType = new()
    {
        ["Flashbang"] = "FlashPowder",
        ["Countermeasures"] = "DiamondEye",
        ["PiercingPower"] = "AimAndHold",
    };

    public static void Check(DesignCheck check)
    {
        var granted = check.Roster.SelectMany(agent => agent.agentEffectData).Select(level => level.unlockedAbility).ToHashSet();
        foreach (var (row, ability) in check.Rows("abilities", check.Data.abilityLookup))
        {
            // A type that is not in the map is its own base id. Flashbang therefore allows the ids
            // FlashPowder and AdvancedFlashPowder, and both must have the effectId FlashPowder.
            var baseId = IdOfType.GetValueOrDefault(ability.type, ability.type);

            // An avatar shows these two effects only for the exact id.
            string[] ids = ability.type is "PowerShield" or "Invulnerability" ? [baseId] : [baseId, $"Advanced{baseId}"];
            check.RequireOneOf(ability.id, row, "id", ids);
            check.Require(granted.Contains(ability.id), row, "id", "No agent has it.");
            CheckUseable(check, row, baseId, AbilityApplier.ClassOf(ability.type));
        }

        var used = check.Data.abilityApplierLookup.Values.Select(applier => applier?.GetType());
        // Found by reflection, so a new concrete applier fails the check until an ability uses it.
        // The exact class is compared: using a subclass does not count for its parent.
        var appliers = typeof(AbilityApplier).Assembly.GetTypes().Where(type => type.IsSubclassOf(typeof(AbilityApplier)));
        foreach (var applier in appliers.Where(type => !type.IsAbstract))
            check.Require(used.Contains(applier), "abilities", $"No ability uses {applier.Name}.");

        foreach (var (row, consumable) in check.Rows("consumables", check.Data.consumableLookup))
        {
            check.RequireOneOf(consumable.type, row, "type", consumable.id);
            check.Require(consumable.cost > 0, row, "cost", "It needs a price.");
            CheckUseable(check, row, consumable.id, ConsumableApplier.ClassOf(consumable.id));
        }
    }

    static void CheckUseable(DesignCheck check, SourceRow row, string baseId, Type? applier)
    {
        check.Require((bool?)row.Cells["includeInGame"] == true, row, "includeInGame", "It must be true.");
        check.RequireOneOf(row.Text("effectId"), row, "effectId", baseId);
        // A missing cast time counts as 0 and so fails the minimum of 0.3. A missing cooldown
        // fails as well, since comparing null with 0 gives false.
        check.RequireWithin((float?)row.Cells["castTime"] ?? 0, 0.3f, 2, row, "castTime");
        check.Require((float?)row.Cells["cooldown"] > 0, row, "cooldown", "It must be above 0.");
        check.Require(applier is not null, row, "type", "The game has no such effect.");

        // A missing factor reads as 0, and a missing duration lasts for ever.
        foreach (var field in applier?.GetFields().Where(field => field.FieldType == typeof(float)) ?? [])
        {
            // The field names of the applier are the parameter names, so renaming a public float
            // field there breaks the data. A row without any parameters gets one error per field.
            var value = (float?)row.Cells["parameters"]?[field.Name];
            check.Require(value is not null, row, "parameters", $"{field.Name} is missing.");
            // Null passes here because the line above has already reported it; 0 and negative
            // values fail.
            check.Require(field.Name != "duration" || value is null or > 0, row, "parameters", "A duration of 0 lasts for ever.");
        }
    }
}
